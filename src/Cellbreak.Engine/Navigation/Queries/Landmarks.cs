namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>
/// Walking distances from a few far-apart nodes to every node. Through the triangle inequality they give
/// the path search a far better lower bound than the straight line in a level of corridors and cells.
/// Worked out with every doorway open, so the bound also holds for agents that shut doorways stop.
/// </summary>
internal sealed class Landmarks
{
    const int Wanted = 8;
    static readonly float Diagonal = MathF.Sqrt(2f);

    readonly float[][] distance;

    Landmarks(float[][] distance) => this.distance = distance;

    public int Count => distance.Length;

    public float From(int landmark, int node) => distance[landmark][node];

    /// <summary>The lower bound on the walk from node to goal, given the goal's distances.</summary>
    public float Bound(int node, ReadOnlySpan<float> goalDistance)
    {
        float best = 0f;
        for (int l = 0; l < distance.Length; l++)
        {
            float a = distance[l][node], b = goalDistance[l];
            if (float.IsPositiveInfinity(a) || float.IsPositiveInfinity(b)) continue;
            best = MathF.Max(best, MathF.Abs(a - b));
        }
        return best;
    }

    public static Landmarks Choose(NavGrid grid, in NodeFilter open)
    {
        var pieces = Reachability.Label(grid, open);
        var sizes = new Dictionary<int, int>();
        for (int n = 0; n < grid.NodeCount; n++)
            if (pieces[n] >= 0) sizes[pieces[n]] = sizes.GetValueOrDefault(pieces[n]) + 1;
        // Each large piece gets its own landmarks; small ones do with the straight line.
        var large = sizes.Where(kv => kv.Value * 20 >= grid.NodeCount).OrderByDescending(kv => kv.Value).Take(4).ToList();
        var chosen = new List<float[]>();
        foreach (var (piece, size) in large)
        {
            int count = Wanted;
            int seed = Array.FindIndex(Enumerable.Range(0, grid.NodeCount).ToArray(), n => pieces[n] == piece);
            var nearest = Walk(grid, open, seed);
            for (int k = 0; k < count; k++)
            {
                int far = Farthest(nearest);
                if (far < 0) break;
                var d = Walk(grid, open, far);
                chosen.Add(d);
                for (int n = 0; n < nearest.Length; n++) nearest[n] = k == 0 ? d[n] : MathF.Min(nearest[n], d[n]);
            }
        }
        return new Landmarks(chosen.ToArray());
    }

    static int Farthest(float[] d)
    {
        int best = -1;
        for (int n = 0; n < d.Length; n++)
            if (!float.IsPositiveInfinity(d[n]) && (best < 0 || d[n] > d[best])) best = n;
        return best;
    }

    /// <summary>Walking distance from one node to all, with the path search's own step rules.</summary>
    static float[] Walk(NavGrid grid, in NodeFilter open, int from)
    {
        var d = new float[grid.NodeCount];
        Array.Fill(d, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        d[from] = 0f;
        queue.Enqueue(from, 0f);
        float cs = grid.CellSize;
        while (queue.TryDequeue(out int n, out float dn))
        {
            if (dn > d[n]) continue;
            for (int k = 0; k < NavGrid.Directions; k++)
            {
                int m = grid.Link(n, k);
                if (m < 0 || !open.Allows(m)) continue;
                if (k >= 4 && !GridPathSearch.CornerFree(grid, open, n, k)) continue;
                float dm = dn + (k < 4 ? cs : cs * Diagonal);
                if (dm >= d[m]) continue;
                d[m] = dm;
                queue.Enqueue(m, dm);
            }
        }
        return d;
    }
}
