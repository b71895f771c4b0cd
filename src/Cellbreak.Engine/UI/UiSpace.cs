using System.Numerics;

namespace Cellbreak.Engine.UI;

/// <summary>Maps the layout units of one UI element to screen pixels: a scale, then an offset.</summary>
public readonly record struct UiSpace(Vector2 Offset, Vector2 Scale)
{
    public static readonly UiSpace Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 ToScreen(Vector2 p) => Offset + p * Scale;

    public Rect ToScreen(Rect r)
    {
        var a = ToScreen(r.Min);
        var b = ToScreen(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public bool TryFromScreen(Vector2 screen, out Vector2 p)
    {
        if (MathF.Abs(Scale.X) < 1e-9f || MathF.Abs(Scale.Y) < 1e-9f)
        {
            p = default;
            return false;
        }
        p = (screen - Offset) / Scale;
        return true;
    }

    /// <summary>This space with an extra scale about a point of it (an element's own scale about its pivot).</summary>
    public UiSpace ScaledAbout(Vector2 point, Vector2 scale) =>
        new(Offset + point * Scale - point * scale * Scale, Scale * scale);
}
