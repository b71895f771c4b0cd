using System.Numerics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Levels;

/// <summary>
/// The triangles of a level, derived from its source: floors, walls, ceilings, bars and water, each a mesh in
/// world space. The solid part (floors, walls, ceilings) is what collides and what the walkable surface is
/// built from; bars block movement but not sight.
/// </summary>
public sealed class LevelGeometry
{
    public const float BarThickness = 0.045f;
    public const int BarsPerCell = 8;
    /// <summary>How far below the floor line the surface of deep water lies.</summary>
    public const float WaterDepth = 0.3f;

    LevelGeometry(Mesh floor, Mesh wall, Mesh ceiling, Mesh bars, Mesh barBlocks, Mesh water, IReadOnlyList<Box> barBoxes, IReadOnlyList<Box> waterBoxes)
    {
        Floor = floor; Wall = wall; Ceiling = ceiling; Bars = bars; BarBlocks = barBlocks; Water = water;
        BarBoxes = barBoxes; WaterBoxes = waterBoxes;
    }

    public Mesh Floor { get; }
    public Mesh Wall { get; }
    public Mesh Ceiling { get; }
    /// <summary>The drawn bars: thin uprights.</summary>
    public Mesh Bars { get; }
    /// <summary>One block per bars cell, for collision only.</summary>
    public Mesh BarBlocks { get; }
    /// <summary>The same blocks as boxes in world space, for box colliders.</summary>
    public IReadOnlyList<Box> BarBoxes { get; }
    public Mesh Water { get; }
    /// <summary>Deep water cannot be waded: one box per water cell, from the surface to the ceiling.</summary>
    public IReadOnlyList<Box> WaterBoxes { get; }

    public IEnumerable<Mesh> Solid => new[] { Floor, Wall, Ceiling };

    /// <summary>An axis-aligned box in world space.</summary>
    public readonly record struct Box(Vector3 Center, Vector3 Size);

    public static LevelGeometry Build(LevelSource level)
    {
        var floor = new MeshParts("floor");
        var wall = new MeshParts("wall");
        var ceiling = new MeshParts("ceiling");
        var bars = new MeshParts("bars");
        var barBlocks = new MeshParts("barBlocks");
        var water = new MeshParts("water");
        var barBoxes = new List<Box>();
        var waterBoxes = new List<Box>();
        var stairs = new StairTreads(level);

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
                ceiling.QuadDown(x0, x1, z0, z1, top);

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

                if (kind == CellKind.Bars) barBoxes.Add(AddBars(level, c, r, f, top, bars, barBlocks));
            }
        return new LevelGeometry(floor.ToMesh(), wall.ToMesh(), ceiling.ToMesh(), bars.ToMesh(), barBlocks.ToMesh(), water.ToMesh(), barBoxes, waterBoxes);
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

    /// <summary>Bars run along the cell's longer open direction: across the doorway they close.</summary>
    static Box AddBars(LevelSource level, int c, int r, float f, float top, MeshParts bars, MeshParts blocks)
    {
        bool alongX = level.Kind(c - 1, r) == CellKind.Bars || level.Kind(c + 1, r) == CellKind.Bars
            || (!level.IsOpen(c - 1, r) && !level.IsOpen(c + 1, r));
        float cx = c + 0.5f, cz = -(r + 0.5f);
        for (int i = 0; i < BarsPerCell; i++)
        {
            float t = (i + 0.5f) / BarsPerCell - 0.5f;
            var centre = alongX ? new Vector3(cx + t, 0, cz) : new Vector3(cx, 0, cz + t);
            bars.Box(centre with { Y = (f + top) / 2 }, new Vector3(BarThickness, top - f, BarThickness));
        }
        var size = alongX ? new Vector3(1f, top - f, 0.2f) : new Vector3(0.2f, top - f, 1f);
        var box = new Box(new Vector3(cx, (f + top) / 2, cz), size);
        blocks.Box(box.Center, box.Size);
        return box;
    }

    /// <summary>Collects triangles with their normals and world-based texture coordinates.</summary>
    sealed class MeshParts
    {
        readonly string name;
        readonly List<Vector3> vertices = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> indices = new();

        public MeshParts(string name) => this.name = name;

        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Func<Vector3, Vector2> uv)
        {
            int i = vertices.Count;
            foreach (var v in new[] { a, b, c, d })
            {
                vertices.Add(v);
                normals.Add(normal);
                uvs.Add(uv(v));
            }
            // Front faces are clockwise seen from the side the normal points to: in our left-handed space that is
            // when the cross product of the first two edges points along the normal, as the primitives wind.
            var n = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(n, normal) < 0) indices.AddRange(new[] { i, i + 2, i + 1, i, i + 3, i + 2 });
            else indices.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }

        public void QuadUp(float x0, float x1, float z0, float z1, float y) =>
            Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Vector3.UnitY, v => new Vector2(v.X, v.Z));

        public void QuadDown(float x0, float x1, float z0, float z1, float y) =>
            Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), -Vector3.UnitY, v => new Vector2(v.X, v.Z));

        public void Vertical(Vector2 a, Vector2 b, float y0, float y1, Vector3 normal)
        {
            if (y1 - y0 < 1e-4f) return;
            bool alongX = MathF.Abs(a.X - b.X) > MathF.Abs(a.Y - b.Y);
            Quad(new(a.X, y0, a.Y), new(b.X, y0, b.Y), new(b.X, y1, b.Y), new(a.X, y1, a.Y), normal,
                v => new Vector2(alongX ? v.X : v.Z, v.Y));
        }

        public void Box(Vector3 centre, Vector3 size)
        {
            var h = size / 2;
            float x0 = centre.X - h.X, x1 = centre.X + h.X, y0 = centre.Y - h.Y, y1 = centre.Y + h.Y, z0 = centre.Z - h.Z, z1 = centre.Z + h.Z;
            QuadUp(x0, x1, z0, z1, y1);
            QuadDown(x0, x1, z0, z1, y0);
            Vertical(new(x1, z0), new(x1, z1), y0, y1, Vector3.UnitX);
            Vertical(new(x0, z1), new(x0, z0), y0, y1, -Vector3.UnitX);
            Vertical(new(x0, z1), new(x1, z1), y0, y1, Vector3.UnitZ);
            Vertical(new(x1, z0), new(x0, z0), y0, y1, -Vector3.UnitZ);
        }

        public Mesh ToMesh() => new(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray()) { Name = name };
    }
}
