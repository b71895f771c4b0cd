using System.Numerics;

namespace Cellbreak.Tools.Textures;

/// <summary>
/// The digits 0 to 9 and the numerals I to IV as centre-line strokes in a unit square (y down), for the writing
/// painted on plates, crates and labels. Each style thickens, breaks or wobbles the same strokes.
/// </summary>
public static class Glyphs
{
    /// <summary>A glyph: its strokes as polylines, and the points where a stencil leaves a bridge across the stroke.</summary>
    public sealed record Glyph(Vector2[][] Strokes, (Vector2 At, bool Vertical)[] Bridges);

    public static Glyph Digit(int d) => d switch
    {
        0 => new(new[] { Arc(0.5f, 0.5f, 0.25f, 0.37f, 90, 450) }, new[] { (V(0.5f, 0.13f), true), (V(0.5f, 0.87f), true) }),
        1 => new(new[] { Line(0.33f, 0.27f, 0.52f, 0.13f, 0.52f, 0.87f), Line(0.34f, 0.87f, 0.7f, 0.87f) }, new[] { (V(0.52f, 0.8f), false) }),
        2 => new(new[] { Join(Arc(0.5f, 0.33f, 0.24f, 0.2f, 160, -30), Line(0.68f, 0.47f, 0.26f, 0.87f, 0.76f, 0.87f)) }, NoBridges),
        3 => new(new[] { Arc(0.49f, 0.31f, 0.22f, 0.18f, 150, -90), Arc(0.49f, 0.67f, 0.25f, 0.2f, 90, -150) }, new[] { (V(0.49f, 0.49f), false) }),
        4 => new(new[] { Line(0.64f, 0.87f, 0.64f, 0.13f, 0.22f, 0.66f, 0.8f, 0.66f) }, new[] { (V(0.64f, 0.58f), false) }),
        5 => new(new[] { Join(Line(0.74f, 0.13f, 0.32f, 0.13f, 0.29f, 0.47f), Arc(0.5f, 0.65f, 0.25f, 0.22f, 130, -150)) }, new[] { (V(0.3f, 0.3f), false) }),
        6 => new(new[] { Arc(0.53f, 0.5f, 0.25f, 0.37f, 60, 200), Arc(0.5f, 0.66f, 0.24f, 0.21f, 180, 540) }, new[] { (V(0.5f, 0.45f), true) }),
        7 => new(new[] { Line(0.24f, 0.13f, 0.76f, 0.13f, 0.42f, 0.87f) }, new[] { (V(0.7f, 0.13f), true) }),
        8 => new(new[] { Arc(0.5f, 0.3f, 0.2f, 0.17f, 90, 450), Arc(0.5f, 0.68f, 0.25f, 0.19f, 90, 450) }, new[] { (V(0.5f, 0.13f), true), (V(0.5f, 0.87f), true) }),
        9 => Turned(Digit(6)),
        _ => throw new ArgumentOutOfRangeException(nameof(d)),
    };

    /// <summary>I to IV as bare stems and V's, spaced so that the strokes of a bold style stay apart.</summary>
    public static Glyph Numeral(int n)
    {
        string letters = n switch { 1 => "I", 2 => "II", 3 => "III", 4 => "IV", _ => throw new ArgumentOutOfRangeException(nameof(n)) };
        const float stem = 0.24f, vee = 0.4f;
        float x = 0.5f - letters.Sum(c => c == 'I' ? stem : vee) / 2f;
        var strokes = new List<Vector2[]>();
        foreach (var c in letters)
        {
            if (c == 'I') strokes.Add(Line(x + stem / 2, 0.16f, x + stem / 2, 0.84f));
            else strokes.Add(Line(x + 0.07f, 0.16f, x + vee / 2, 0.84f, x + vee - 0.07f, 0.16f));
            x += c == 'I' ? stem : vee;
        }
        return new(strokes.ToArray(), NoBridges);
    }

    /// <summary>Distance from a point to the nearest stroke, in unit-square lengths.</summary>
    public static float Distance(Vector2[][] strokes, Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var s in strokes)
            for (int i = 0; i + 1 < s.Length; i++) best = MathF.Min(best, ToSegment(p, s[i], s[i + 1]));
        return best;
    }

    /// <summary>Whether a point falls in a stencil bridge: a thin band across the stroke at one of the glyph's bridge points.</summary>
    public static bool InBridge(Glyph g, Vector2 p, float halfGap, float reach)
    {
        foreach (var (at, vertical) in g.Bridges)
        {
            var d = p - at;
            if (vertical ? MathF.Abs(d.X) < halfGap && MathF.Abs(d.Y) < reach : MathF.Abs(d.Y) < halfGap && MathF.Abs(d.X) < reach) return true;
        }
        return false;
    }

    static readonly (Vector2, bool)[] NoBridges = Array.Empty<(Vector2, bool)>();

    static Vector2 V(float x, float y) => new(x, y);

    static Vector2[] Line(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>An elliptic arc from one angle to another in degrees (90 is the top, angles run counter-clockwise).</summary>
    static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDeg, float toDeg)
    {
        int steps = Math.Max(8, (int)(MathF.Abs(toDeg - fromDeg) / 6f));
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy - ry * MathF.Sin(a));
        }
        return points;
    }

    static Vector2[] Join(Vector2[] a, Vector2[] b) => a.Concat(b).ToArray();

    static Glyph Turned(Glyph g) => new(
        g.Strokes.Select(s => s.Select(p => new Vector2(1 - p.X, 1 - p.Y)).ToArray()).ToArray(),
        g.Bridges.Select(b => (new Vector2(1 - b.At.X, 1 - b.At.Y), b.Vertical)).ToArray());

    static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
