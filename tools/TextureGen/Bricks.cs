using System.Numerics;
using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>Worn bricks in stretcher bond: 8 bricks across and 24 courses down the image, dirty mortar.</summary>
public static class Bricks
{
    const int Across = 8, Courses = 24;

    /// <summary>Which brick a point lies on, and how far into the mortar it is (0 on a brick face, 1 in a joint).</summary>
    static (int Col, int Row, float Mortar) Layout(TileNoise n, float u, float v)
    {
        int row = (int)(v * Courses);
        float shifted = u * Across + (row % 2) * 0.5f;
        int col = (int)MathF.Floor(shifted);
        float bu = shifted - col, bv = v * Courses - row;
        col = ((col % Across) + Across) % Across;

        // Distance to the brick's edge in brick-heights, roughened so the corners look chipped.
        float edge = MathF.Min(MathF.Min(bu, 1 - bu) * 5f, MathF.Min(bv, 1 - bv));
        float chip = n.Fractal(u, v, 64, 2) * 0.12f;
        return (col, row, 1 - Step(0.08f, 0.16f, edge - chip));
    }

    /// <summary>Brick faces stand out of the sunken joints, their surface pitted by the same grain that colours them.</summary>
    public static float Height(TileNoise n, float u, float v)
    {
        var (_, _, mortar) = Layout(n, u, v);
        float face = 0.8f + 0.2f * n.Fractal(u, v, 32, 4);
        return (1 - mortar) * face + mortar * 0.2f * n.At(u, v, 128);
    }

    public static Vector3 Paint(TileNoise n, float u, float v)
    {
        var (col, row, mortar) = Layout(n, u, v);
        float tone = n.Cell(col, row, 7);
        var brick = Mix(Rgb(0.26f, 0.14f, 0.1f), Rgb(0.42f, 0.25f, 0.18f), tone);
        brick = Mix(brick, Rgb(0.22f, 0.15f, 0.13f), n.Cell(col, row, 11) > 0.85f ? 0.6f : 0f); // a few burnt ones
        float grain = n.Fractal(u, v, 32, 4);
        brick *= 0.75f + 0.5f * grain;
        // Worn faces: pale salt bloom and dark soot.
        brick = Mix(brick, Rgb(0.45f, 0.43f, 0.38f), Step(0.62f, 0.8f, n.Fractal(u, v, 8, 3)) * 0.5f);
        var joint = Rgb(0.2f, 0.2f, 0.18f) * (0.7f + 0.5f * n.At(u, v, 128));
        var c = Mix(brick, joint, mortar);
        return c * (0.65f + 0.45f * n.Fractal(u, v, 4, 3)); // soot and damp over the whole wall
    }
}
