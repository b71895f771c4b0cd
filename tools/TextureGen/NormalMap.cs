namespace Cellbreak.Tools.Textures;

/// <summary>
/// The normal map of a height field, for the lit shader to tilt a surface's normal by: red along the texture's u,
/// green along its v (down the image), blue out of the surface. The slopes wrap at the edges, so a map tiles as its
/// colour texture does.
/// </summary>
public static class NormalMap
{
    /// <param name="depth">How many texels the lowest point lies below the highest: larger for deeper relief.</param>
    public static void Save(string path, int size, float depth, Func<float, float, float> height)
    {
        var h = new float[size * size];
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++) h[y * size + x] = height((x + 0.5f) / size, (y + 0.5f) / size);
        });
        var rgb = new byte[size * size * 3];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float du = (h[y * size + (x + 1) % size] - h[y * size + (x + size - 1) % size]) * 0.5f * depth;
                float dv = (h[(y + 1) % size * size + x] - h[(y + size - 1) % size * size + x]) * 0.5f * depth;
                var n = System.Numerics.Vector3.Normalize(new(-du, -dv, 1f));
                int i = (y * size + x) * 3;
                rgb[i] = Encode(n.X);
                rgb[i + 1] = Encode(n.Y);
                rgb[i + 2] = Encode(n.Z);
            }
        PngWriter.Write(path, size, size, rgb);
    }

    static byte Encode(float c) => (byte)Math.Clamp((int)MathF.Round((c * 0.5f + 0.5f) * 255f), 0, 255);
}
