namespace Cellbreak.Tools.Textures;

/// <summary>
/// Galvanised chain-link: two crossing sets of wire that leave diamond holes. The holes are fully transparent, so
/// the picture needs the four-channel image the fences are drawn with.
/// </summary>
public static class ChainLink
{
    /// <summary>Diamonds across the tile; the fence material's tiling sets how many tiles a metre holds.</summary>
    const int Diamonds = 2;
    const float WireWidth = 0.07f;

    public static void Write(string path, int size)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * Diamonds, v = (y + 0.5f) / size * Diamonds;
                // Distance to the nearest wire of each set, in diamonds; the wires run along u+v and u−v.
                float a = Distance(u + v), b = Distance(u - v);
                float wire = MathF.Max(Cover(a), Cover(b));
                // A wire lying over the other at a crossing is a shade lighter; the rest is dull zinc.
                float shade = 0.62f + 0.12f * Cover(MathF.Min(a, b)) * (a < b ? 1f : 0.5f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = (byte)(shade * 255);
                rgba[i + 2] = (byte)(shade * 0.96f * 255);
                rgba[i + 3] = (byte)(wire * 255);
            }
        PngWriter.Write(path, size, size, rgba, 4);
    }

    static float Distance(float t) => MathF.Abs(t - MathF.Round(t)) / MathF.Sqrt(2f);

    // Soft over about a pixel, so the wire does not crawl as it moves.
    static float Cover(float d) => Math.Clamp((WireWidth / 2 - d) / 0.012f + 0.5f, 0f, 1f);
}
