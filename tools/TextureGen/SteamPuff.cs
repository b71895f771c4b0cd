using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>
/// One soft puff of steam for the billboards of a hot leak: white, thickest in the middle and fading to nothing
/// well inside the square, torn at its rim by noise so that many of them overlapping never show a round edge.
/// </summary>
public static class SteamPuff
{
    public static void Write(string path, int size)
    {
        var noise = new TileNoise(811);
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                float dx = u - 0.5f, dy = v - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                float wisp = noise.Fractal(u, v, 4, 4);
                float body = 1f - Step(0.15f, 0.95f, r + 0.45f * (wisp - 0.5f));
                float a = body * body * (0.55f + 0.45f * wisp);
                float shade = 0.86f + 0.14f * wisp;
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)Math.Clamp((int)(shade * 255f), 0, 255);
                rgba[i + 3] = (byte)Math.Clamp((int)(a * 255f), 0, 255);
            }
        PngWriter.Write(path, size, size, rgba, 4);
    }
}
