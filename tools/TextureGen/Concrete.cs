using System.Numerics;
using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>
/// Painted green-grey concrete, stained by damp running down it, with patches where the render has fallen
/// away and the brick shows.
/// </summary>
public static class Concrete
{
    public static Vector3 Paint(TileNoise n, float u, float v)
    {
        var paint = Rgb(0.33f, 0.37f, 0.33f);
        float blotch = n.Fractal(u, v, 4, 5);
        var c = paint * (0.7f + 0.5f * blotch);
        // Damp streaks: noise stretched down the wall.
        float streak = n.Fractal(u, v * 0.125f, 24, 3);
        c = Mix(c, Rgb(0.2f, 0.22f, 0.17f), Step(0.55f, 0.75f, streak) * 0.6f);
        // Rust-brown stains and fine pitting.
        c = Mix(c, Rgb(0.3f, 0.24f, 0.16f), Step(0.68f, 0.82f, n.Fractal(u + 0.3f, v, 6, 3)) * 0.5f);
        c *= 0.9f + 0.2f * n.At(u, v, 256);
        c *= 1 - 0.3f * Step(0.85f, 0.97f, n.At(u, v, 160));

        var (hole, rim) = Gone(n, u, v);
        c = Mix(c, c * 0.4f, rim);
        return Mix(c, Bricks.Paint(n, u, v) * 0.6f, hole);
    }

    /// <summary>Where the render is gone (1 in the hole) and the broken edge around it.</summary>
    static (float Hole, float Rim) Gone(TileNoise n, float u, float v)
    {
        float missing = n.Fractal(u + 0.61f, v + 0.17f, 3, 5);
        float hole = Step(0.69f, 0.71f, missing);
        return (hole, Step(0.66f, 0.69f, missing) * (1 - hole));
    }

    /// <summary>A rough render, pitted where the colour is, over the brick that shows sunken in its holes.</summary>
    public static float Height(TileNoise n, float u, float v)
    {
        float render = 0.75f + 0.15f * n.Fractal(u, v, 4, 5) + 0.1f * n.At(u, v, 256) - 0.25f * Step(0.85f, 0.97f, n.At(u, v, 160));
        var (hole, rim) = Gone(n, u, v);
        render -= 0.2f * rim;
        return float.Lerp(render, 0.4f * Bricks.Height(n, u, v), hole);
    }
}
