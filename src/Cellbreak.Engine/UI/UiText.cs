namespace Cellbreak.Engine.UI;

/// <summary>A label. Size is in layout units; wrapped text breaks between words to fit the rectangle's width.</summary>
public sealed class UiText : UiGraphic
{
    public string text = "";
    public float fontSize = 24f;
    public UiAlignment alignment = UiAlignment.UpperLeft;
    public bool wrap = true;
    public bool bold;

    // Labels usually sit on buttons; they should not take the pointer from them.
    public UiText() => raycastTarget = false;
}
