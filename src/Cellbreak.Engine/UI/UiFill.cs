using System.Numerics;

namespace Cellbreak.Engine.UI;

/// <summary>
/// The visible part of a filled image as a polygon in fractions of its rectangle (0..1, y up), ready to be
/// drawn as a fan from its first point. Empty when nothing shows.
/// </summary>
public static class UiFill
{
    public static List<Vector2> Shape(UiImage image) =>
        Shape(image.fillMethod, image.fillAmount, image.fillOrigin, image.fillClockwise);

    public static List<Vector2> Shape(UiFillMethod method, float amount, int origin, bool clockwise)
    {
        amount = method == UiFillMethod.None ? 1f : Math.Clamp(float.IsFinite(amount) ? amount : 0f, 0f, 1f);
        if (amount <= 0f) return new List<Vector2>();
        return method switch
        {
            UiFillMethod.Horizontal => origin == 1 ? Box(1f - amount, 0f, 1f, 1f) : Box(0f, 0f, amount, 1f),
            UiFillMethod.Vertical => origin == 1 ? Box(0f, 1f - amount, 1f, 1f) : Box(0f, 0f, 1f, amount),
            UiFillMethod.Radial when amount < 1f => Sweep(amount, origin, clockwise),
            _ => Box(0f, 0f, 1f, 1f),
        };
    }

    static List<Vector2> Box(float x0, float y0, float x1, float y1) =>
        new() { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };

    /// <summary>A sweep round the centre from the top (origin 0), right (1), bottom (2) or left (3).</summary>
    static List<Vector2> Sweep(float amount, int origin, bool clockwise)
    {
        float start = (origin & 3) * MathF.PI * 0.5f;
        float end = amount * MathF.PI * 2f;
        var angles = new List<float> { 0f };
        // The square's corners lie every quarter turn, an eighth of a turn off each edge's middle.
        for (float corner = MathF.PI * 0.25f; corner < end; corner += MathF.PI * 0.5f) angles.Add(corner);
        angles.Add(end);

        var points = new List<Vector2> { new(0.5f, 0.5f) };
        foreach (var a in angles)
        {
            float turn = start + a;
            var dir = new Vector2(clockwise ? MathF.Sin(turn) : -MathF.Sin(turn), MathF.Cos(turn));
            float reach = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            points.Add(new Vector2(0.5f, 0.5f) + dir * reach);
        }
        return points;
    }
}
