namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>
/// Walking distances from a few far-apart nodes to every node. Through the triangle inequality they give
/// the path search a far better lower bound than the straight line in a level of corridors and cells.
/// Worked out with every doorway open and no obstacle cut out, so the bound also holds for agents that shut
/// doorways stop and stays true while obstacles come and go.
/// </summary>
internal sealed class Landmarks
{
    const int Wanted = 32;
    /// <summary>How many landmarks one search consults.</summary>
    public const int Active = 8;
    static readonly float Diagonal = MathF.Sqrt(2f);

    // distance[node * Count + landmark], so one node's distances sit together.
    readonly float[] distance;

    Landmarks(float[][] perLandmark, int nodeCount)
    {
        Count = perLandmark.Length;
        distance = new float[nodeCount * Count];
        for (int l = 0; l < Count; l++)
            for (int n = 0; n < nodeCount; n++) distance[n * Count + l] = perLandmark[l][n];
    }

    public int Count { get; }

    /// <summary>
    /// Picks the landmarks that reach the goal and bound the walk from the start best (at most <see cref="Active"/>
    /// of them), and notes the goal's distances to them.
    /// </summary>
    public int Prepare(int start, int goal, int[] used, float[] goalDistance)
    {
        int k = 0;
        Span<float> strength = stackalloc float[Active];
        for (int l = 0; l < Count; l++)
        {
            float d = distance[goal * Count + l];
            if (float.IsPositiveInfinity(d)) continue;
            float s = MathF.Abs(distance[start * Count + l] - d);
            // Kept sorted, strongest first; a weaker one than all kept is dropped once the list is full.
            int at = k < Active ? k++ : Active;
            while (at > 0 && strength[at - 1] < s)
            {
                if (at < Active) (strength[at], used[at], goalDistance[at]) = (strength[at - 1], used[at - 1], goalDistance[at - 1]);
                at--;
            }
            if (at < Active) (strength[at], used[at], goalDistance[at]) = (s, l, d);
        }
        return k;
    }

    /// <summary>The lower bound on the walk from node to goal. Nodes in the goal's piece reach every used landmark.</summary>
    public float Bound(int node, ReadOnlySpan<int> used, ReadOnlySpan<float> goalDistance)
    {
        float best = 0f;
        int row = node * Count;
        for (int k = 0; k < used.Length; k++)
            best = MathF.Max(best, MathF.Abs(distance[row + used[k]] - goalDistance[k]));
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
            int seed = 0;
            while (pieces[seed] != piece) seed++;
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
        return new Landmarks(chosen.ToArray(), grid.NodeCount);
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
