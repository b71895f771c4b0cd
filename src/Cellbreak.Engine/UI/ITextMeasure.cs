namespace Cellbreak.Engine.UI;

/// <summary>How wide a single line of text is drawn, in the same units as its size; the window's UI drawing provides it.</summary>
public interface ITextMeasure
{
    float Width(string text, float size, bool bold);
}
