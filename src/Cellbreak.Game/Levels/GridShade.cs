using System.Numerics;

namespace Cellbreak.Game.Levels;

/// <summary>
/// The shade the grid's rock casts on a level's own surfaces, baked into their vertex colours: floors and ceilings
/// darken toward the walls beside them and most in a room's corners, and walls darken into the corners they meet.
/// </summary>
internal sealed class GridShade
{
    /// <summary>How much darker a floor or ceiling corner is for each rock cell that touches it.</summary>
    public const float PerRockCell = 0.15f;
    /// <summary>How much darker a wall is along a room's inner corner.</summary>
    public const float InnerCorner = 0.3f;

    readonly LevelSource level;

    public GridShade(LevelSource level) => this.level = level;

    /// <summary>The brightness, 0 to 1, of a surface point of the level facing along the normal.</summary>
    public float At(Vector3 p, Vector3 normal)
    {
        int rock = RockAround(p.X, p.Z);
        // A wall always has rock on one side of it: a straight wall meets two rock cells at each end, a corner three.
        return MathF.Abs(normal.Y) > 0.5f ? 1 - PerRockCell * rock : 1 - InnerCorner * Math.Max(rock - 2, 0);
    }

    /// <summary>
    /// Rock among the four cells that meet at a point; a point inside a cell or on the edge between two counts
    /// the cells it touches more than once, as a corner of them would.
    /// </summary>
    int RockAround(float x, float z)
    {
        const float e = 1e-3f;
        int rock = 0;
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -e : e, sz = (i & 2) == 0 ? -e : e;
            // Row r spans z from −(r+1) to −r.
            if (!level.IsOpen((int)MathF.Floor(x + sx), (int)MathF.Floor(-(z + sz)))) rock++;
        }
        return rock;
    }
}
