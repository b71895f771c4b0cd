using Cellbreak.Engine.Navigation.Building;

namespace Cellbreak.Engine.Navigation;

/// <summary>
/// Obstacles cut out of a built grid. Each node counts the obstacles over it, so obstacles come and go in any
/// order; only the clearance near the nodes that changed is worked out again.
/// </summary>
public sealed partial class NavGrid
{
    readonly int[] coverCount;
    readonly bool[] uncutCore;
    float[] work = Array.Empty<float>();
    readonly PriorityQueue<int, float> queue = new();

    /// <summary>Whether an obstacle stands on the node's floor.</summary>
    public bool IsCut(int node) => coverCount[node] > 0;

    /// <summary>The core as built, before any obstacle: path-search bounds worked out on it hold whatever is cut later.</summary>
    internal bool UncutCore(int node) => uncutCore[node];

    /// <summary>Adds (+1) or takes away (−1) an obstacle over the nodes under it; widens changed by each node whose state flips.</summary>
    internal void Cover(ObstacleFootprint f, int delta, ref CellRect changed)
    {
        if (!f.Valid || NodeCount == 0) return;
        int x0 = Column(f.Min.X, OriginX, Width), x1 = Column(f.Max.X, OriginX, Width);
        int z0 = Column(f.Min.Y, OriginZ, Depth), z1 = Column(f.Max.Y, OriginZ, Depth);
        float cs = CellSize, climb = Settings.MaxClimb;
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            float sx = OriginX + x * cs, sz = OriginZ + z * cs;
            if (!f.Covers(sx, sz, sx + cs, sz + cs)) continue;
            int c = z * Width + x;
            for (int n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
            {
                if (!f.StandsOn(NodeY[n], climb)) continue;
                bool was = coverCount[n] > 0;
                coverCount[n] = Math.Max(0, coverCount[n] + delta);
                if (was != coverCount[n] > 0) changed.Add(x, z);
            }
        }
    }

    /// <summary>The column of a coordinate, held inside the grid (a footprint may reach past it).</summary>
    int Column(float v, float origin, int count) =>
        (int)MathF.Floor(Math.Clamp((v - origin) / CellSize, 0f, count - 1));

    /// <summary>
    /// How far each node's centre is from the nearest wall, drop or cut node: its walk over the links to the
    /// nearest edge node (one with a straight neighbour missing or cut), plus the cell from an edge node's centre
    /// to what is beside it. Worked out only as far as the agent radius and half a cell need, for the nodes of
    /// the rectangle and those near enough to it to have changed.
    /// </summary>
    internal void RefreshClearance(CellRect changed)
    {
        if (changed.IsEmpty || NodeCount == 0) return;
        float cs = CellSize, radius = Settings.AgentRadius;
        float reach = radius + cs * 0.5f - cs;
        int margin = (int)MathF.Ceiling(MathF.Max(reach, 0f) / cs) + 1;
        var inner = changed.Grow(margin, Width, Depth);
        var outer = inner.Grow(margin, Width, Depth);
        if (work.Length < NodeCount)
        {
            work = new float[NodeCount];
            Array.Fill(work, float.PositiveInfinity);
        }
        queue.Clear();
        for (int z = outer.Z0; z <= outer.Z1; z++)
        for (int x = outer.X0; x <= outer.X1; x++)
        {
            int c = z * Width + x;
            for (int n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
                if (!IsCut(n) && IsEdge(n))
                {
                    work[n] = 0f;
                    queue.Enqueue(n, 0f);
                }
        }
        float diagonal = cs * MathF.Sqrt(2f);
        while (queue.TryDequeue(out int n, out float dn))
        {
            if (dn > work[n] || dn >= reach) continue;
            for (int d = 0; d < Directions; d++)
            {
                int m = Link(n, d);
                if (m < 0 || IsCut(m) || !outer.Contains(CellX(m), CellZ(m))) continue;
                float dm = dn + (d < 4 ? cs : diagonal);
                if (dm >= work[m]) continue;
                work[m] = dm;
                queue.Enqueue(m, dm);
            }
        }
        for (int z = inner.Z0; z <= inner.Z1; z++)
        for (int x = inner.X0; x <= inner.X1; x++)
        {
            int c = z * Width + x;
            for (int n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
            {
                Clearance[n] = IsCut(n) ? 0f : work[n] + cs;
                Core[n] = !IsCut(n) && Clearance[n] >= radius - 1e-4f;
            }
        }
        for (int z = outer.Z0; z <= outer.Z1; z++)
        for (int x = outer.X0; x <= outer.X1; x++)
        {
            int c = z * Width + x;
            for (int n = ColumnStart[c]; n < ColumnStart[c + 1]; n++) work[n] = float.PositiveInfinity;
        }
    }

    bool IsEdge(int n)
    {
        for (int d = 0; d < 4; d++)
        {
            int m = Link(n, d);
            if (m < 0 || IsCut(m)) return true;
        }
        return false;
    }
}

/// <summary>A rectangle of grid columns, inclusive; empty until a column is added.</summary>
internal struct CellRect
{
    public int X0, Z0, X1, Z1;

    public static CellRect Empty => new() { X0 = int.MaxValue, Z0 = int.MaxValue, X1 = int.MinValue, Z1 = int.MinValue };
    public static CellRect Whole(int width, int depth) =>
        width <= 0 || depth <= 0 ? Empty : new CellRect { X0 = 0, Z0 = 0, X1 = width - 1, Z1 = depth - 1 };

    public readonly bool IsEmpty => X1 < X0 || Z1 < Z0;
    public readonly bool Contains(int x, int z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;

    public void Add(int x, int z)
    {
        X0 = Math.Min(X0, x); Z0 = Math.Min(Z0, z);
        X1 = Math.Max(X1, x); Z1 = Math.Max(Z1, z);
    }

    public void Add(in CellRect other)
    {
        if (other.IsEmpty) return;
        Add(other.X0, other.Z0);
        Add(other.X1, other.Z1);
    }

    public readonly CellRect Grow(int by, int width, int depth) => IsEmpty ? this : new CellRect
    {
        X0 = Math.Max(0, X0 - by), Z0 = Math.Max(0, Z0 - by),
        X1 = Math.Min(width - 1, X1 + by), Z1 = Math.Min(depth - 1, Z1 + by),
    };
}
