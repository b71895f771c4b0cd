/*
 * Picks the node and floor point that path queries start from and aim at, or -1 when nothing lies
 * in range. Find walks square rings of grid columns around the point and hands each column to
 * Consider, which tests its stacked nodes. Both share the best node, distance and point by
 * reference, and the search ends once no further ring can beat them.
 */
using System.Numerics;

namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>Finds the surface point nearest to a point, searching rings of columns outward from it.</summary>
internal static class NearestNodeSearch
{
    /// <summary>Whether to look at every surface node or only those a filter allows.</summary>
    public enum Scope { Surface, Filtered }

    public static int Find(NavGrid grid, DoorwayMap doorways, in NodeFilter filter, Scope scope, Vector3 p, float maxDistance, out Vector3 nearest)
    {
        nearest = default;
        // Written as a negated comparison so that a NaN distance is turned away as well as a
        // negative one.
        if (grid.NodeCount == 0 || !(maxDistance >= 0f)) return -1;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return -1;
        float cs = grid.CellSize;
        // Columns counted from a point kilometres away would overflow; nothing there is nearer anyway.
        const float Far = 1e5f;
        int cx = grid.ColumnX(Math.Clamp(p.X, grid.OriginX - Far, grid.OriginX + Far));
        int cz = grid.ColumnZ(Math.Clamp(p.Z, grid.OriginZ - Far, grid.OriginZ + Far));
        // Cells from the start column to the grid, zero or less inside it. With Width 10 and cx 14
        // it is 5, and ring 5 is the first to touch column 9.
        int outside = Math.Max(Math.Max(-cx, cx - (grid.Width - 1)), Math.Max(-cz, cz - (grid.Depth - 1)));
        int firstRing = Math.Max(0, outside);
        int lastRing = Math.Max(grid.Width, grid.Depth) + Math.Max(0, outside);
        if (float.IsFinite(maxDistance)) lastRing = Math.Min(lastRing, (int)MathF.Ceiling(maxDistance / cs) + 1);

        int best = -1;
        float bestDistance = maxDistance;
        for (int r = firstRing; r <= lastRing; r++)
        {
            // Columns of ring r lie at least (r − 1) cells away sideways.
            if (best >= 0 && (r - 1) * cs > bestDistance) break;
            if ((r - 1) * cs > maxDistance) break;
            int zLo = cz - r, zHi = cz + r;
            for (int z = Math.Max(0, zLo); z <= Math.Min(grid.Depth - 1, zHi); z++)
            {
                bool edgeRow = z == zLo || z == zHi;
                if (edgeRow)
                {
                    for (int x = Math.Max(0, cx - r); x <= Math.Min(grid.Width - 1, cx + r); x++)
                        Consider(grid, doorways, filter, scope, z * grid.Width + x, p, ref best, ref bestDistance, ref nearest);
                }
                else
                {
                    if (cx - r >= 0) Consider(grid, doorways, filter, scope, z * grid.Width + cx - r, p, ref best, ref bestDistance, ref nearest);
                    if (r > 0 && cx + r < grid.Width) Consider(grid, doorways, filter, scope, z * grid.Width + cx + r, p, ref best, ref bestDistance, ref nearest);
                }
            }
        }
        return best;
    }

    static void Consider(NavGrid grid, DoorwayMap doorways, in NodeFilter filter, Scope scope, int column, Vector3 p,
        ref int best, ref float bestDistance, ref Vector3 nearest)
    {
        for (int n = grid.ColumnStart[column]; n < grid.ColumnStart[column + 1]; n++)
        {
            // Surface scope still accepts shut doorways and kept-out nodes, so a target there is
            // found even if the agent cannot enter.
            bool usable = scope == Scope.Filtered ? filter.Allows(n) : !grid.IsCut(n) && (grid.Core[n] || doorways.DoorwayOf(n) >= 0);
            if (!usable) continue;
            var q = grid.ClosestPointInCell(n, p);
            float d = Vector3.Distance(p, q);
            // bestDistance starts as maxDistance, so a node exactly at the limit is accepted while
            // none is held; after that a tie keeps the earlier node.
            if (d > bestDistance || (d == bestDistance && best >= 0)) continue;
            best = n;
            bestDistance = d;
            nearest = q;
        }
    }
}
