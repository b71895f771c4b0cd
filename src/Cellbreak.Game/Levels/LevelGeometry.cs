using System.Numerics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Levels;

/// <summary>
/// The triangles of a level, derived from its source: floors, walls, ceilings, bars, glass, fences and water,
/// each a mesh in world space. The solid part (floors, walls, ceilings) is what collides and what the walkable
/// surface is built from; bars, fences and rails block movement but not sight, glass blocks both.
/// </summary>
public sealed class LevelGeometry
{
    public const float BarThickness = SeeThroughCells.BarThickness;
    public const int BarsPerCell = SeeThroughCells.BarsPerCell;
    /// <summary>How far below the floor line the surface of deep water lies.</summary>
    public const float WaterDepth = 0.3f;

    LevelGeometry(Mesh floor, Mesh wall, Mesh ceiling, Mesh water, IReadOnlyList<Box> waterBoxes, SeeThroughCells screens)
    {
        Floor = floor; Wall = wall; Ceiling = ceiling; Water = water; WaterBoxes = waterBoxes;
        Bars = screens.Bars.ToMesh(); Glass = screens.Glass.ToMesh(); Fence = screens.Fence.ToMesh(); Blocks = screens.Blocks.ToMesh();
        OpenBoxes = screens.OpenBoxes; GlassBoxes = screens.GlassBoxes;
    }

    public Mesh Floor { get; }
    public Mesh Wall { get; }
    /// <summary>The lids of the roofed cells; open-sky cells have none.</summary>
    public Mesh Ceiling { get; }
    /// <summary>The drawn metal: bars, fence posts and pipes, rails.</summary>
    public Mesh Bars { get; }
    /// <summary>The drawn window panes.</summary>
    public Mesh Glass { get; }
    /// <summary>The drawn wire of the fences, one sheet seen from both sides.</summary>
    public Mesh Fence { get; }
    /// <summary>One block per box below, for the walkable surface only.</summary>
    public Mesh Blocks { get; }
    /// <summary>Bars, fences and rails as boxes in world space: colliders that sight rays pass.</summary>
    public IReadOnlyList<Box> OpenBoxes { get; }
    /// <summary>Window panes as boxes in world space: colliders that stop sight rays too.</summary>
    public IReadOnlyList<Box> GlassBoxes { get; }
    public Mesh Water { get; }
    /// <summary>Deep water cannot be waded: one box per water cell, from the surface to the ceiling.</summary>
    public IReadOnlyList<Box> WaterBoxes { get; }

    public IEnumerable<Mesh> Solid => new[] { Floor, Wall, Ceiling };

    /// <summary>An axis-aligned box in world space.</summary>
    public readonly record struct Box(Vector3 Center, Vector3 Size);

    public static LevelGeometry Build(LevelSource level)
    {
        var shade = new GridShade(level);
        var floor = new MeshParts("floor", shade);
        var wall = new MeshParts("wall", shade);
        var ceiling = new MeshParts("ceiling", shade);
        var water = new MeshParts("water");
        var waterBoxes = new List<Box>();
        var stairs = new StairTreads(level);
        var screens = new SeeThroughCells(level, stairs);

        for (int r = 0; r < level.Depth; r++)
            for (int c = 0; c < level.Width; c++)
            {
                var kind = level.Kind(c, r);
                if (kind == CellKind.Wall) continue;
                float x0 = c, x1 = c + 1, z0 = -(r + 1), z1 = -r; // row r spans z from −(r+1) to −r: rows run toward −z
                float f = level.Floor(c, r), top = level.Ceiling(c, r);

                if (kind == CellKind.Water)
                {
                    water.QuadUp(x0, x1, z0, z1, f - WaterDepth);
                    waterBoxes.Add(new Box(new Vector3(c + 0.5f, (f - WaterDepth + top) / 2, -(r + 0.5f)), new Vector3(1f, top - f + WaterDepth, 1f)));
                }
                if (stairs.UpStep(c, r) is { } up) AddTreads(floor, wall, c, r, f, up);
                else floor.QuadUp(x0, x1, z0, z1, kind == CellKind.Water ? f - 1.5f : f);
                if (!level.IsSky(c, r)) ceiling.QuadDown(x0, x1, z0, z1, top);

                // Faces toward each neighbour: walls where it is rock, risers and lintels where heights differ.
                foreach (var (dc, dr) in Neighbours)
                {
                    int nc = c + dc, nr = r + dr;
                    var (a, b, inward) = Edge(c, r, dc, dr);
                    if (!level.IsOpen(nc, nr))
                    {
                        wall.Vertical(a, b, f, top, inward);
                        continue;
                    }
                    Riser(level, stairs, wall, c, r, dc, dr, a, b, inward);
                    float ntop = level.Ceiling(nc, nr);
                    if (ntop < top) wall.Vertical(a, b, ntop, top, inward); // a lintel over a lower opening
                }

                screens.Add(c, r, f, top);
            }
        return new LevelGeometry(floor.ToMesh(), wall.ToMesh(), ceiling.ToMesh(), water.ToMesh(), waterBoxes, screens);
    }

    /// <summary>The step up to a higher neighbour, seen from this lower cell; a flight seen from its side rises half by half.</summary>
    static void Riser(LevelSource level, StairTreads stairs, MeshParts wall, int c, int r, int dc, int dr, Vector2 a, Vector2 b, Vector3 inward)
    {
        int nc = c + dc, nr = r + dr;
        float here = stairs.TreadToward(c, r, dc, dr);
        if (stairs.UpStep(nc, nr) is { } flight && flight.Dc * dc + flight.Dr * dr == 0)
        {
            var middle = (a + b) / 2;
            var up = new Vector2(flight.Dc, -flight.Dr); // rows run toward −z
            float low = level.Floor(nc, nr), high = low + flight.Rise / 2;
            foreach (var (p, q) in new[] { (a, middle), (middle, b) })
            {
                float tread = Vector2.Dot((p + q) / 2 - middle, up) > 0 ? high : low;
                if (tread > here) wall.Vertical(p, q, here, tread, inward);
            }
            return;
        }
        float next = stairs.TreadToward(nc, nr, -dc, -dr);
        if (next > here) wall.Vertical(a, b, here, next, inward);
    }

    /// <summary>
    /// A stairs cell is walked as two treads: the half toward its upper neighbour stands half the rise higher,
    /// so no step is taller than half the drop between rows.
    /// </summary>
    static void AddTreads(MeshParts floor, MeshParts wall, int c, int r, float f, StairTreads.Step up)
    {
        float x0 = c, x1 = c + 1, z0 = -(r + 1), z1 = -r, xm = c + 0.5f, zm = -(r + 0.5f);
        float high = f + up.Rise / 2;
        // Which half is high, and the riser between the halves facing the low half.
        switch (up.Dc, up.Dr)
        {
            case (1, 0):
                floor.QuadUp(xm, x1, z0, z1, high); floor.QuadUp(x0, xm, z0, z1, f);
                wall.Vertical(new(xm, z0), new(xm, z1), f, high, -Vector3.UnitX); break;
            case (-1, 0):
                floor.QuadUp(x0, xm, z0, z1, high); floor.QuadUp(xm, x1, z0, z1, f);
                wall.Vertical(new(xm, z1), new(xm, z0), f, high, Vector3.UnitX); break;
            case (0, 1):
                floor.QuadUp(x0, x1, z0, zm, high); floor.QuadUp(x0, x1, zm, z1, f);
                wall.Vertical(new(x0, zm), new(x1, zm), f, high, Vector3.UnitZ); break;
            default:
                floor.QuadUp(x0, x1, zm, z1, high); floor.QuadUp(x0, x1, z0, zm, f);
                wall.Vertical(new(x1, zm), new(x0, zm), f, high, -Vector3.UnitZ); break;
        }
    }

    static readonly (int, int)[] Neighbours = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    /// <summary>The two ends of a cell edge and the normal pointing back into the cell.</summary>
    static (Vector2 A, Vector2 B, Vector3 Inward) Edge(int c, int r, int dc, int dr)
    {
        float x0 = c, x1 = c + 1, zN = -r, zS = -(r + 1);
        return (dc, dr) switch
        {
            (1, 0) => (new Vector2(x1, zS), new Vector2(x1, zN), -Vector3.UnitX),
            (-1, 0) => (new Vector2(x0, zN), new Vector2(x0, zS), Vector3.UnitX),
            (0, 1) => (new Vector2(x0, zS), new Vector2(x1, zS), Vector3.UnitZ),
            _ => (new Vector2(x1, zN), new Vector2(x0, zN), -Vector3.UnitZ),
        };
    }
}
