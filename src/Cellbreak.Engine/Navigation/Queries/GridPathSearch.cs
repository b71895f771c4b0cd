namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>Shortest route between two nodes over the links a filter allows; buffers are kept between searches.</summary>
internal sealed class GridPathSearch
{
    static readonly float Diagonal = MathF.Sqrt(2f);

    readonly MinHeap open = new();
    float[] g = Array.Empty<float>();
    int[] parent = Array.Empty<int>();
    int[] seen = Array.Empty<int>();
    int[] closed = Array.Empty<int>();
    int stamp;
    float[] goalDistance = Array.Empty<float>();
    int[] used = Array.Empty<int>();
    int usedCount;
    Landmarks? landmarks;

    /// <summary>Fills route with the nodes from start to goal; false when the goal cannot be reached.</summary>
    public bool Search(NavGrid grid, in NodeFilter filter, StepMasks steps, Landmarks? bounds, int start, int goal, List<int> route)
    {
        route.Clear();
        Prepare(grid.NodeCount);
        landmarks = bounds;
        usedCount = 0;
        if (bounds is not null)
        {
            if (used.Length < Landmarks.Active)
            {
                used = new int[Landmarks.Active];
                goalDistance = new float[Landmarks.Active];
            }
            usedCount = bounds.Prepare(start, goal, used, goalDistance);
        }
        float cs = grid.CellSize;
        int gx = grid.CellX(goal), gz = grid.CellZ(goal);
        open.Clear();
        Open(start, -1, 0f, Heuristic(grid, start, gx, gz));

        while (open.Count > 0)
        {
            int n = open.Pop();
            if (closed[n] == stamp) continue;
            closed[n] = stamp;
            if (n == goal)
            {
                for (int k = goal; k >= 0; k = parent[k]) route.Add(k);
                route.Reverse();
                return true;
            }
            int allowed = steps.Of(grid, filter, n);
            for (int d = 0; d < NavGrid.Directions; d++)
            {
                if ((allowed & (1 << d)) == 0) continue;
                int m = grid.Link(n, d);
                if (closed[m] == stamp) continue;
                float cost = g[n] + (d < 4 ? cs : cs * Diagonal);
                if (seen[m] == stamp && cost >= g[m]) continue;
                Open(m, n, cost, Heuristic(grid, m, gx, gz));
            }
        }
        return false;
    }

    /// <summary>A diagonal step may not clip the corner of a cell the agent may not use.</summary>
    public static bool CornerFree(NavGrid grid, in NodeFilter filter, int n, int d)
    {
        int viaX = grid.Link(n, NavGrid.DirX[d] > 0 ? 0 : 2), viaZ = grid.Link(n, NavGrid.DirZ[d] > 0 ? 1 : 3);
        return viaX >= 0 && viaZ >= 0 && filter.Allows(viaX) && filter.Allows(viaZ);
    }

    void Open(int node, int from, float cost, float h)
    {
        seen[node] = stamp;
        g[node] = cost;
        parent[node] = from;
        // The small weight on h breaks ties toward the goal, which spares most of the search in open rooms.
        open.Push(node, cost + h * 1.001f);
    }

    float Heuristic(NavGrid grid, int n, int gx, int gz)
    {
        int dx = Math.Abs(grid.CellX(n) - gx), dz = Math.Abs(grid.CellZ(n) - gz);
        float straight = grid.CellSize * (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz));
        return usedCount == 0 ? straight : MathF.Max(straight, landmarks!.Bound(n, used.AsSpan(0, usedCount), goalDistance.AsSpan(0, usedCount)));
    }

    void Prepare(int count)
    {
        if (g.Length < count)
        {
            g = new float[count];
            parent = new int[count];
            seen = new int[count];
            closed = new int[count];
            stamp = 0;
        }
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
    }
}
