using System.Numerics;
using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>Dark, wet quarry tiles, 8 by 8 across the image, with black grout and puddles.</summary>
public static class FloorTiles
{
    const int Across = 8;

    /// <summary>Which tile a point lies on, how far into the grout it is (0 to 1), and its puddle (0 dry to 1 wet).</summary>
    static (int Col, int Row, float Grout, float Wet) Layout(TileNoise n, float u, float v)
    {
        float x = u * Across, y = v * Across;
        int col = (int)x, row = (int)y;
        float tu = x - col, tv = y - row;
        float edge = MathF.Min(MathF.Min(tu, 1 - tu), MathF.Min(tv, 1 - tv));
        float grout = 1 - Step(0.02f, 0.05f, edge - n.At(u, v, 96) * 0.02f);
        float wet = Step(0.52f, 0.62f, n.Fractal(u + 0.4f, v + 0.9f, 4, 4));
        return (col, row, grout, wet);
    }

    /// <summary>The depth of a tile's crack, 0 where it has none.</summary>
    static float Crack(TileNoise n, float u, float v, int col, int row) =>
        n.Cell(col, row, 9) > 0.9f ? 1 - Step(0.0f, 0.03f, MathF.Abs(n.Fractal(u, v, 48, 2) - 0.5f)) : 0f;

    /// <summary>Tiles stand proud of the grout; a puddle's water lies flat over both.</summary>
    public static float Height(TileNoise n, float u, float v)
    {
        var (col, row, grout, wet) = Layout(n, u, v);
        float tile = (0.85f + 0.15f * n.Fractal(u, v, 32, 3)) * (1 - 0.4f * Crack(n, u, v, col, row));
        return float.Lerp((1 - grout) * tile, 0.75f, wet);
    }

    public static Vector3 Paint(TileNoise n, float u, float v)
    {
        var (col, row, grout, wet) = Layout(n, u, v);
        float tone = n.Cell(col, row, 3);
        var tile = Mix(Rgb(0.19f, 0.2f, 0.19f), Rgb(0.28f, 0.27f, 0.24f), tone);
        tile = Mix(tile, Rgb(0.24f, 0.16f, 0.12f), n.Cell(col, row, 5) > 0.8f ? 0.5f : 0f); // old red ones
        tile *= 0.8f + 0.35f * n.Fractal(u, v, 32, 3);
        tile *= 1 - 0.4f * Crack(n, u, v, col, row);
        var c = Mix(tile, Rgb(0.05f, 0.05f, 0.045f), grout);
        // Wet: puddles darken and flatten everything under them.
        c = Mix(c, c * 0.5f + Rgb(0.02f, 0.025f, 0.025f), wet);
        return c * (0.7f + 0.4f * n.Fractal(u, v, 2, 3));
    }
}
