using System.Numerics;

namespace Cellbreak.Game.Levels;

/// <summary>
/// The cells one sees through or past: bars, glass panes, chain-link fences and edge rails. Each is drawn thin
/// and blocks bodies with a box; which boxes also stop sight rays is the builder's choice of layer.
/// </summary>
internal sealed class SeeThroughCells
{
    public const float BarThickness = 0.045f;
    public const int BarsPerCell = 8;
    const float GlassThickness = 0.03f, FencePost = 0.06f, RailBar = 0.05f;
    const float GlassFrame = 0.06f, GlassSill = 0.12f, GlassTransom = 1.0f;
    /// <summary>Drops deeper than this get a rail on a railed cell; shallower ones are steps.</summary>
    const float RailedDrop = 0.6f;

    readonly LevelSource level;
    readonly StairTreads stairs;

    public SeeThroughCells(LevelSource level, StairTreads stairs)
    {
        this.level = level;
        this.stairs = stairs;
    }

    public MeshParts Bars { get; } = new("bars");
    public MeshParts Glass { get; } = new("glass");
    public MeshParts Fence { get; } = new("fence");
    /// <summary>A block per box below, for the walkable surface.</summary>
    public MeshParts Blocks { get; } = new("blocks");
    /// <summary>Bars, fences and rails: they stop bodies, not sight.</summary>
    public List<LevelGeometry.Box> OpenBoxes { get; } = new();
    /// <summary>Glass: stops bodies and sight rays.</summary>
    public List<LevelGeometry.Box> GlassBoxes { get; } = new();

    public void Add(int c, int r, float floor, float top)
    {
        var kind = level.Kind(c, r);
        if (kind == CellKind.Rail) { AddRails(c, r, floor); return; }
        if (kind is not (CellKind.Bars or CellKind.Glass or CellKind.Fence)) return;
        foreach (var (a, b) in Segments(c, r, kind))
        {
            switch (kind)
            {
                case CellKind.Bars: AddBars(a, b, floor, top); break;
                case CellKind.Glass: AddGlass(a, b, floor, top); break;
                default: AddFence(a, b, floor, Math.Min(floor + level.FenceHeight, top)); break;
            }
        }
    }

    /// <summary>
    /// Where the cell's screen runs: toward its neighbours of the same kind (half a cell to each where the run
    /// turns), else across the way it stands in.
    /// </summary>
    IEnumerable<(Vector2 A, Vector2 B)> Segments(int c, int r, CellKind kind)
    {
        var centre = new Vector2(c + 0.5f, -(r + 0.5f));
        Vector2 west = new(c, centre.Y), east = new(c + 1, centre.Y), north = new(centre.X, -r), south = new(centre.X, -(r + 1));
        bool w = level.Kind(c - 1, r) == kind, e = level.Kind(c + 1, r) == kind;
        bool n = level.Kind(c, r - 1) == kind, s = level.Kind(c, r + 1) == kind;
        if ((w || e) && (n || s))
        {
            if (w) yield return (west, centre);
            if (e) yield return (centre, east);
            if (n) yield return (centre, north);
            if (s) yield return (south, centre);
            yield break;
        }
        bool alongX = w || e || (!n && !s && !level.IsOpen(c - 1, r) && !level.IsOpen(c + 1, r));
        yield return alongX ? (west, east) : (south, north);
    }

    void AddBars(Vector2 a, Vector2 b, float floor, float top)
    {
        int count = Math.Max(1, (int)MathF.Round(Vector2.Distance(a, b) * BarsPerCell));
        for (int i = 0; i < count; i++)
        {
            var p = Vector2.Lerp(a, b, (i + 0.5f) / count);
            Bars.Box(new Vector3(p.X, (floor + top) / 2, p.Y), new Vector3(BarThickness, top - floor, BarThickness));
        }
        OpenBoxes.Add(Block(a, b, floor, top, 0.2f));
    }

    /// <summary>
    /// A pane in a frame: sill, head, a transom at waist height and a mullion at each end, in the bars' metal, so a
    /// window reads as a window from across a room and is not walked into.
    /// </summary>
    void AddGlass(Vector2 a, Vector2 b, float floor, float top)
    {
        var pane = Along(a, b, floor, top, GlassThickness);
        Glass.Box(pane.Center, pane.Size);
        foreach (var (y0, y1) in new[] { (floor, floor + GlassSill), (top - GlassFrame, top), (floor + GlassTransom, floor + GlassTransom + GlassFrame) })
        {
            var rail = Along(a, b, y0, y1, GlassFrame);
            Bars.Box(rail.Center, rail.Size);
        }
        foreach (var end in new[] { a, b })
            Bars.Box(new Vector3(end.X, (floor + top) / 2, end.Y), new Vector3(GlassFrame, top - floor, GlassFrame));
        GlassBoxes.Add(Block(a, b, floor, top, 0.1f));
    }

    void AddFence(Vector2 a, Vector2 b, float floor, float top)
    {
        // The wire is one sheet drawn from both sides, with a post at each end and a pipe along the top.
        var across = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X));
        var normal = new Vector3(across.X, 0, across.Y);
        Fence.Vertical(a, b, floor, top, normal);
        Fence.Vertical(b, a, floor, top, -normal);
        foreach (var end in new[] { a, b })
            Bars.Box(new Vector3(end.X, (floor + top) / 2, end.Y), new Vector3(FencePost, top - floor, FencePost));
        var pipe = Along(a, b, top - RailBar, top, RailBar);
        Bars.Box(pipe.Center, pipe.Size);
        OpenBoxes.Add(Block(a, b, floor, top, 0.1f));
    }

    /// <summary>A rail along every edge of the cell that drops to a lower open neighbour, unless stairs arrive there.</summary>
    void AddRails(int c, int r, float floor)
    {
        float top = floor + level.RailHeight;
        foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            int nc = c + dc, nr = r + dr;
            if (!level.IsOpen(nc, nr) || level.Floor(nc, nr) > floor - RailedDrop) continue;
            if (stairs.UpStep(nc, nr) is { } up && up.Dc == -dc && up.Dr == -dr) continue;
            // The rail stands just inside the edge, so it never pokes out over the drop.
            float inset = 0.5f - RailBar;
            var centre = new Vector2(c + 0.5f + dc * inset, -(r + 0.5f + dr * inset));
            var half = new Vector2(dr, dc) * 0.5f;
            Vector2 a = centre - half, b = centre + half;
            foreach (var p in new[] { a, (a + b) / 2, b })
                Bars.Box(new Vector3(p.X, (floor + top) / 2, p.Y), new Vector3(RailBar, top - floor, RailBar));
            foreach (float y in new[] { top, floor + level.RailHeight / 2 })
            {
                var bar = Along(a, b, y - RailBar, y, RailBar);
                Bars.Box(bar.Center, bar.Size);
            }
            OpenBoxes.Add(Block(a, b, floor, top, 0.1f));
        }
    }

    LevelGeometry.Box Block(Vector2 a, Vector2 b, float floor, float top, float thickness)
    {
        var box = Along(a, b, floor, top, thickness);
        Blocks.Box(box.Center, box.Size);
        return box;
    }

    /// <summary>A box standing on the segment from a to b, the given thickness across it.</summary>
    static LevelGeometry.Box Along(Vector2 a, Vector2 b, float y0, float y1, float thickness)
    {
        var mid = (a + b) / 2;
        float length = Vector2.Distance(a, b);
        bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
        var size = alongX ? new Vector3(length, y1 - y0, thickness) : new Vector3(thickness, y1 - y0, length);
        return new LevelGeometry.Box(new Vector3(mid.X, (y0 + y1) / 2, mid.Y), size);
    }
}
