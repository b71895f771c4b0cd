using System.Numerics;
using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>Cast concrete slabs, two by two across the image, with seams, formwork marks and water stains.</summary>
public static class Ceiling
{
    public static Vector3 Paint(TileNoise n, float u, float v)
    {
        var c = Rgb(0.34f, 0.35f, 0.33f) * (0.75f + 0.4f * n.Fractal(u, v, 8, 5));
        float x = u * 2, y = v * 2;
        float seam = MathF.Min(MathF.Min(x - MathF.Floor(x), MathF.Ceiling(x) - x), MathF.Min(y - MathF.Floor(y), MathF.Ceiling(y) - y));
        c *= 0.35f + 0.65f * Step(0.0f, 0.012f, seam);
        // Formwork board lines across each slab.
        float board = MathF.Abs((v * 16) % 1f - 0.5f);
        c *= 0.93f + 0.07f * Step(0.44f, 0.5f, board);
        // Rings of old leaks: brown with a darker tide line.
        float leak = n.Fractal(u + 0.2f, v + 0.7f, 3, 4);
        c = Mix(c, Rgb(0.27f, 0.22f, 0.14f), Step(0.6f, 0.72f, leak) * 0.45f);
        c = Mix(c, Rgb(0.14f, 0.12f, 0.08f), (Step(0.7f, 0.71f, leak) - Step(0.71f, 0.73f, leak)) * 0.5f);
        return c * (0.9f + 0.2f * n.At(u, v, 256));
    }
}
