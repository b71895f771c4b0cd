namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>
/// The steps a filter allows out of each node (bit d: the link in direction d, with a diagonal's corner rule),
/// worked out the first time a search reaches the node and kept until the filter's nodes change, so the path
/// search does not test each neighbour's doorway, cut and corners again on every query.
/// </summary>
internal sealed class StepMasks
{
    readonly byte[] masks;
    readonly int[] madeIn;
    int version = 1;

    public StepMasks(int nodeCount)
    {
        masks = new byte[nodeCount];
        madeIn = new int[nodeCount];
    }

    /// <summary>Forgets every mask (a doorway shut or opened, an obstacle came or went).</summary>
    public void Forget()
    {
        if (++version < int.MaxValue) return;
        Array.Clear(madeIn);
        version = 1;
    }

    public int Of(NavGrid grid, in NodeFilter filter, int node)
    {
        if (madeIn[node] == version) return masks[node];
        int mask = 0;
        for (int d = 0; d < NavGrid.Directions; d++)
        {
            int m = grid.Link(node, d);
            if (m < 0 || !filter.Allows(m)) continue;
            if (d >= 4 && !GridPathSearch.CornerFree(grid, filter, node, d)) continue;
            mask |= 1 << d;
        }
        masks[node] = (byte)mask;
        madeIn[node] = version;
        return mask;
    }
}
