using System.Numerics;
using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>
/// Still black water with a light skin of ripples: the crests catch a lamp or a beam, so a pool or a canal reads
/// as water in the dark and not as more floor.
/// </summary>
public static class Water
{
    /// <summary>Long soft swells crossed by finer ripples, sharpened into crests.</summary>
    public static float Height(TileNoise n, float u, float v)
    {
        float swell = n.Fractal(u, v * 0.5f, 4, 3);
        float ripple = n.Fractal(u + 0.37f, v, 16, 3);
        return 0.6f * swell + 0.4f * Crest(ripple);
    }

    public static Vector3 Paint(TileNoise n, float u, float v)
    {
        var deep = Rgb(0.1f, 0.16f, 0.18f);
        var sheen = Rgb(0.5f, 0.62f, 0.64f);
        float ripple = Crest(n.Fractal(u + 0.37f, v, 16, 3));
        float swell = n.Fractal(u, v * 0.5f, 4, 3);
        var c = Mix(deep, sheen, ripple * (0.4f + 0.6f * swell));
        // Specks of scum floating on it.
        if (n.At(u, v, 180) > 0.83f) c = Mix(c, Rgb(0.22f, 0.24f, 0.16f), 0.6f);
        return c;
    }

    // Ripples meet in thin bright lines where the noise crosses its middle.
    static float Crest(float x) => 1f - Step(0f, 0.08f, MathF.Abs(x - 0.5f));
}
