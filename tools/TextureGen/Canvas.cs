/*
 * Fills a square RGB buffer by calling a paint function per pixel, then writes it as PNG; the
 * static helpers give painters such as Bricks their colour arithmetic.
 */
using System.Numerics;

namespace Cellbreak.Tools.Textures;

/// <summary>A square image painted pixel by pixel from a function of its position (0 to 1 across).</summary>
public sealed class Canvas
{
    public Canvas(int size) => Size = size;

    public int Size { get; }

    public void Save(string path, Func<float, float, int, int, Vector3> paint)
    {
        var rgb = new byte[Size * Size * 3];
        // Rows may run on several threads, each writing its own bytes, so paint must tolerate
        // concurrent calls.
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                // Samples pixel centres: at Size 4, u runs from 0.125 to 0.875.
                var c = paint((x + 0.5f) / Size, (y + 0.5f) / Size, x, y);
                int i = (y * Size + x) * 3;
                rgb[i] = ToByte(c.X);
                rgb[i + 1] = ToByte(c.Y);
                rgb[i + 2] = ToByte(c.Z);
            }
        });
        PngWriter.Write(path, Size, Size, rgb);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Vector3 Rgb(float r, float g, float b) => new(r, g, b);
    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    /// <summary>
    /// Eases from 0 to 1 between edges that must differ: Step(0, 1, 0.25) gives 0.0625 * 2.5 =
    /// 0.156.
    /// </summary>
    public static float Step(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
