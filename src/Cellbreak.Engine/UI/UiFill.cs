using System.Numerics;

namespace Cellbreak.Engine.UI;

/// <summary>
/// The visible part of a filled image as a polygon in fractions of its rectangle (0..1, y up), ready to be
/// drawn as a fan from its first point. Empty when nothing shows.
/// </summary>
public static class UiFill
{
    public static List<Vector2> Shape(UiFillMethod method, float amount, int origin, bool clockwise)
    {
        var points = new List<Vector2>();
        Fill(method, amount, origin, clockwise, points);
        return points;
    }

    /// <summary>Writes the shape into a list the caller keeps, so drawing every frame makes no garbage.</summary>
    public static void Fill(UiImage image, List<Vector2> into) =>
        Fill(image.fillMethod, image.fillAmount, image.fillOrigin, image.fillClockwise, into);

    public static void Fill(UiFillMethod method, float amount, int origin, bool clockwise, List<Vector2> into)
    {
        into.Clear();
        amount = method == UiFillMethod.None ? 1f : Math.Clamp(float.IsFinite(amount) ? amount : 0f, 0f, 1f);
        if (amount <= 0f) return;
        switch (method)
        {
            case UiFillMethod.Horizontal when origin == 1: Box(1f - amount, 0f, 1f, 1f, into); break;
            case UiFillMethod.Horizontal: Box(0f, 0f, amount, 1f, into); break;
            case UiFillMethod.Vertical when origin == 1: Box(0f, 1f - amount, 1f, 1f, into); break;
            case UiFillMethod.Vertical: Box(0f, 0f, 1f, amount, into); break;
            case UiFillMethod.Radial when amount < 1f: Sweep(amount, origin, clockwise, into); break;
            default: Box(0f, 0f, 1f, 1f, into); break;
        }
    }

    static void Box(float x0, float y0, float x1, float y1, List<Vector2> into)
    {
        into.Add(new(x0, y0));
        into.Add(new(x1, y0));
        into.Add(new(x1, y1));
        into.Add(new(x0, y1));
    }

    /// <summary>A sweep round the centre from the top (origin 0), right (1), bottom (2) or left (3).</summary>
    static void Sweep(float amount, int origin, bool clockwise, List<Vector2> into)
    {
        float start = (origin & 3) * MathF.PI * 0.5f;
        float end = amount * MathF.PI * 2f;
        into.Add(new Vector2(0.5f, 0.5f));
        Edge(start, 0f, clockwise, into);
        // The square's corners lie every quarter turn, an eighth of a turn off each edge's middle.
        for (float corner = MathF.PI * 0.25f; corner < end; corner += MathF.PI * 0.5f) Edge(start, corner, clockwise, into);
        Edge(start, end, clockwise, into);
    }

    static void Edge(float start, float angle, bool clockwise, List<Vector2> into)
    {
        float turn = start + angle;
        var dir = new Vector2(clockwise ? MathF.Sin(turn) : -MathF.Sin(turn), MathF.Cos(turn));
        float reach = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        into.Add(new Vector2(0.5f, 0.5f) + dir * reach);
    }
}
