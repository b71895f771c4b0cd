using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.UI;

/// <summary>A dark box behind a short HUD text: as wide as the line, and not shown with no text at all.</summary>
public static class TextBox
{
    /// <param name="box">The box, sized by its size delta; the text stretches inside it, inset by its own (negative) size delta.</param>
    public static void Fit(UiText text, UiRect box)
    {
        box.Object.SetActive(text.text.Length > 0);
        var measure = Runtime.Current.TryService<ITextMeasure>();
        if (measure is null || text.GetComponent<UiRect>() is not { } textRect) return; // no window: the laid-out width stays
        float width = measure.Width(text.text, text.fontSize, text.bold);
        if (width > 0) box.sizeDelta = new Vector2(MathF.Ceiling(width) - textRect.sizeDelta.X + 4f, box.sizeDelta.Y);
    }

    /// <summary>
    /// As <see cref="Fit(UiText, UiRect)"/>, but never larger than <paramref name="most"/>: a line too long for it
    /// wraps, and the box takes the whole height for it; one that fits gets a box one line high.
    /// </summary>
    public static void Fit(UiText text, UiRect box, Vector2 most)
    {
        box.Object.SetActive(text.text.Length > 0);
        var measure = Runtime.Current.TryService<ITextMeasure>();
        if (measure is null || text.GetComponent<UiRect>() is not { } textRect) return;
        var margin = -textRect.sizeDelta;
        float width = MathF.Ceiling(measure.Width(text.text, text.fontSize, text.bold)) + margin.X + 4f;
        bool oneLine = width <= most.X;
        float lineHeight = MathF.Ceiling(text.fontSize * 1.5f) + margin.Y;
        box.sizeDelta = new Vector2(MathF.Min(width, most.X), oneLine ? MathF.Min(lineHeight, most.Y) : most.Y);
    }
}
