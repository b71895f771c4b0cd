using System.Numerics;
using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>Institutional grey-green paint on steel, scratched and chipped to rust: doors, lockers, bed frames.</summary>
public static class PaintedMetal
{
    /// <summary>Paint stands a little over the steel where it has chipped off down to the rust, brushed in fine lines.</summary>
    public static float Height(TileNoise n, float u, float v)
    {
        float paint = 0.8f + 0.05f * n.At(u * 0.05f, v, 128) + 0.05f * n.Fractal(u, v, 4, 4);
        return float.Lerp(paint, 0.4f * Rust.Height(n, u, v), Step(0.66f, 0.7f, n.Fractal(u, v, 16, 4)));
    }

    public static Vector3 Paint(TileNoise n, float u, float v)
    {
        var paint = Rgb(0.33f, 0.37f, 0.34f) * (0.85f + 0.25f * n.Fractal(u, v, 4, 4));
        paint *= 0.95f + 0.1f * n.At(u * 0.05f, v, 128); // brush marks down the panel
        float chips = n.Fractal(u, v, 16, 4);
        var c = Mix(paint, Rust.Paint(n, u, v), Step(0.66f, 0.7f, chips));
        // Scuffs and grime, heavier toward the bottom where boots and trolleys hit.
        c = Mix(c, c * 0.55f, Step(0.5f, 0.8f, n.Fractal(u, v * 0.3f, 12, 3)) * (0.3f + 0.5f * v));
        return c;
    }
}
