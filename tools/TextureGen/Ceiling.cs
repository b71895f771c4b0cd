using System.Numerics;
using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>Cast concrete slabs, two by two across the image, with seams, formwork marks and water stains.</summary>
public static class Ceiling
{
    /// <summary>0 in the seam between slabs, rising to 1 a little way onto the slab.</summary>
    static float Seam(float u, float v)
    {
        float x = u * 2, y = v * 2;
        float seam = MathF.Min(MathF.Min(x - MathF.Floor(x), MathF.Ceiling(x) - x), MathF.Min(y - MathF.Floor(y), MathF.Ceiling(y) - y));
        return Step(0.0f, 0.012f, seam);
    }

    /// <summary>Formwork board lines across each slab: 1 on a board's ridge.</summary>
    static float Board(float v) => Step(0.44f, 0.5f, MathF.Abs((v * 16) % 1f - 0.5f));

    /// <summary>The slabs' seams sunk between them, the boards' ridges and the cast surface's roughness.</summary>
    public static float Height(TileNoise n, float u, float v) =>
        Seam(u, v) * (0.75f + 0.1f * Board(v) + 0.1f * n.Fractal(u, v, 8, 5) + 0.05f * n.At(u, v, 256));

    public static Vector3 Paint(TileNoise n, float u, float v)
    {
        var c = Rgb(0.34f, 0.35f, 0.33f) * (0.75f + 0.4f * n.Fractal(u, v, 8, 5));
        c *= 0.35f + 0.65f * Seam(u, v);
        c *= 0.93f + 0.07f * Board(v);
        // Rings of old leaks: brown with a darker tide line.
        float leak = n.Fractal(u + 0.2f, v + 0.7f, 3, 4);
        c = Mix(c, Rgb(0.27f, 0.22f, 0.14f), Step(0.6f, 0.72f, leak) * 0.45f);
        c = Mix(c, Rgb(0.14f, 0.12f, 0.08f), (Step(0.7f, 0.71f, leak) - Step(0.71f, 0.73f, leak)) * 0.5f);
        return c * (0.9f + 0.2f * n.At(u, v, 256));
    }
}
