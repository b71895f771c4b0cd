using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>A window label whose text comes from the string tables each time its window is shown.</summary>
public sealed class MenuLabel : Component
{
    public LocalizedString label;

    protected override void OnEnable()
    {
        if (!label.IsEmpty && GetComponent<UiText>() is { } text) text.text = MenuTexts.Get(label);
    }
}
