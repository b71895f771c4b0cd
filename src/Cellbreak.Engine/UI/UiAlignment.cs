namespace Cellbreak.Engine.UI;

/// <summary>Where content sits inside a rectangle: text in its box, children in a layout group.</summary>
public enum UiAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class UiAlignmentExtensions
{
    /// <summary>0 at the left, 0.5 in the middle, 1 at the right.</summary>
    public static float Horizontal(this UiAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>1 at the top, 0.5 in the middle, 0 at the bottom (y up).</summary>
    public static float Vertical(this UiAlignment a) => 1f - (int)a / 3 * 0.5f;
}
