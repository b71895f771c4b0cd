namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>Shortest route between two nodes over the links a filter allows; buffers are kept between searches.</summary>
internal sealed class GridPathSearch
{
    static readonly float Diagonal = MathF.Sqrt(2f);

    /// <summary>What one search knows of a node, kept together so a step out of it touches one place.</summary>
    struct NodeState
    {
        public int Seen, Closed;
        public float G, H;
        public int Parent;
    }

    readonly MinHeap open = new();
    NodeState[] nodes = Array.Empty<NodeState>();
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
        float cs = grid.CellSize, diagonal = cs * Diagonal;
        int gx = grid.CellX(goal), gz = grid.CellZ(goal);
        var state = nodes;
        open.Clear();
        Open(ref state[start], start, -1, 0f, grid, gx, gz);

        while (open.Count > 0)
        {
            int n = open.Pop();
            ref var at = ref state[n];
            if (at.Closed == stamp) continue;
            at.Closed = stamp;
            if (n == goal)
            {
                for (int k = goal; k >= 0; k = state[k].Parent) route.Add(k);
                route.Reverse();
                return true;
            }
            int allowed = steps.Of(grid, filter, n);
            float gn = at.G;
            for (int d = 0; allowed != 0; d++, allowed >>= 1)
            {
                if ((allowed & 1) == 0) continue;
                int m = grid.Link(n, d);
                ref var next = ref state[m];
                if (next.Closed == stamp) continue;
                float cost = gn + (d < 4 ? cs : diagonal);
                if (next.Seen == stamp && cost >= next.G) continue;
                Open(ref next, m, n, cost, grid, gx, gz);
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

    void Open(ref NodeState at, int node, int from, float cost, NavGrid grid, int gx, int gz)
    {
        // A node's bound does not change within a search: worked out the first time it is reached, not at every better way to it.
        if (at.Seen != stamp)
        {
            at.Seen = stamp;
            at.H = Heuristic(grid, node, gx, gz);
        }
        at.G = cost;
        at.Parent = from;
        // The small weight on h breaks ties toward the goal, which spares most of the search in open rooms.
        open.Push(node, cost + at.H * 1.001f);
    }

    float Heuristic(NavGrid grid, int n, int gx, int gz)
    {
        int dx = Math.Abs(grid.CellX(n) - gx), dz = Math.Abs(grid.CellZ(n) - gz);
        float straight = grid.CellSize * (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz));
        return usedCount == 0 ? straight : MathF.Max(straight, landmarks!.Bound(n, used.AsSpan(0, usedCount), goalDistance.AsSpan(0, usedCount)));
    }

    void Prepare(int count)
    {
        if (nodes.Length < count)
        {
            nodes = new NodeState[count];
            stamp = 0;
            open.Reserve(count);
        }
        if (++stamp == int.MaxValue)
        {
            Array.Clear(nodes);
            stamp = 1;
        }
    }
}
