namespace Cellbreak.Engine.UI;

public enum UiFillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// A texture (a path under content/, e.g. "textures/ui/button.png") or, without one, a plain rectangle of
/// its colour. A fill shows only part of it: from the left (origin 0) or right (1), from the bottom (0) or
/// top (1), or a sweep round the centre starting at the top.
/// </summary>
public sealed class UiImage : UiGraphic
{
    public string sprite = "";
    public UiFillMethod fillMethod = UiFillMethod.None;
    public float fillAmount = 1f;
    public int fillOrigin;
    public bool fillClockwise = true;

    public bool HasSprite => !string.IsNullOrEmpty(sprite);
}
