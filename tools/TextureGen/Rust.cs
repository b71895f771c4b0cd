using System.Numerics;
using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>Flaking dark paint over rusted iron, for bars and gates.</summary>
public static class Rust
{
    /// <summary>Rust blisters up out of the iron, eaten into pits where it is deepest.</summary>
    public static float Height(TileNoise n, float u, float v)
    {
        float rust = n.Fractal(u, v, 8, 5);
        float h = 0.5f + 0.1f * n.Fractal(u, v, 32, 3) + 0.3f * Step(0.45f, 0.65f, rust) - 0.5f * Step(0.72f, 0.8f, rust);
        return h + 0.15f * n.Fractal(u, v, 64, 2);
    }

    public static Vector3 Paint(TileNoise n, float u, float v)
    {
        var iron = Rgb(0.16f, 0.16f, 0.16f) * (0.8f + 0.4f * n.Fractal(u, v, 32, 3));
        float rust = n.Fractal(u, v, 8, 5);
        var orange = Mix(Rgb(0.3f, 0.13f, 0.06f), Rgb(0.45f, 0.24f, 0.1f), n.Fractal(u, v, 64, 2));
        var c = Mix(iron, orange, Step(0.45f, 0.65f, rust));
        c = Mix(c, Rgb(0.12f, 0.06f, 0.03f), Step(0.72f, 0.8f, rust) * 0.7f); // deep pits
        if (n.At(u, v, 200) > 0.85f) c *= 0.7f;
        return c;
    }
}
