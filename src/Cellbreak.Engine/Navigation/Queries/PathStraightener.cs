using System.Numerics;

namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>
/// Pulls a cell-by-cell route tight: keeps only the corners where the straight line to the next point
/// would leave the usable surface.
/// </summary>
internal static class PathStraightener
{
    [ThreadStatic] static List<int>? turnBuffer;

    /// <summary>Fills corners (cleared first) and returns it.</summary>
    public static List<Vector3> Straighten(NavGrid grid, in NodeFilter filter, List<int> route, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        if (route.Count <= 1)
        {
            corners.Add(end);
            return corners;
        }

        // Between two turns the route is a straight run of cells, so only the turns are candidates.
        // Sized for the longest route the grid has, so a longer route than any before grows nothing.
        if (turnBuffer is null || turnBuffer.Capacity < grid.NodeCount) turnBuffer = new List<int>(grid.NodeCount);
        var turns = turnBuffer;
        turns.Clear();
        for (int i = 1; i < route.Count - 1; i++)
            if (Direction(grid, route[i - 1], route[i]) != Direction(grid, route[i], route[i + 1])) turns.Add(i);
        turns.Add(route.Count - 1);

        Vector3 anchor = start;
        int anchorNode = route[0];
        int lastSeen = -1;
        for (int t = 0; t < turns.Count; t++)
        {
            int i = turns[t];
            var point = i == route.Count - 1 ? end : grid.NodeCenter(route[i]);
            if (Visible(grid, filter, anchor, anchorNode, point, route[i]))
            {
                lastSeen = i;
                continue;
            }
            if (lastSeen >= 0)
            {
                anchor = grid.NodeCenter(route[lastSeen]);
                anchorNode = route[lastSeen];
                corners.Add(anchor);
                lastSeen = -1;
                t--; // look again from the new corner
                continue;
            }
            // Not even the next turn is in a straight line (a rounding case): keep it as a corner.
            anchor = point;
            anchorNode = route[i];
            if (i == route.Count - 1) break;
            corners.Add(anchor);
        }
        corners.Add(end);
        return corners;
    }

    static int Direction(NavGrid grid, int a, int b) =>
        (grid.CellX(b) - grid.CellX(a) + 1) * 3 + (grid.CellZ(b) - grid.CellZ(a) + 1);

    /// <summary>
    /// Walks the cells the segment crosses, following links, so heights and agent rules are kept;
    /// the walk has to arrive at the target's own node.
    /// </summary>
    public static bool Visible(NavGrid grid, in NodeFilter filter, Vector3 a, int fromNode, Vector3 b, int toNode)
    {
        float cs = grid.CellSize;
        int cx = grid.CellX(fromNode), cz = grid.CellZ(fromNode);
        int tx = grid.CellX(toNode), tz = grid.CellZ(toNode);
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tMaxX = sx == 0 ? float.PositiveInfinity : ((grid.OriginX + (cx + (sx > 0 ? 1 : 0)) * cs) - a.X) / dx;
        float tMaxZ = sz == 0 ? float.PositiveInfinity : ((grid.OriginZ + (cz + (sz > 0 ? 1 : 0)) * cs) - a.Z) / dz;
        float tDeltaX = sx == 0 ? float.PositiveInfinity : cs / MathF.Abs(dx);
        float tDeltaZ = sz == 0 ? float.PositiveInfinity : cs / MathF.Abs(dz);
        int node = fromNode;
        int steps = Math.Abs(tx - cx) + Math.Abs(tz - cz);
        while ((cx != tx || cz != tz) && steps-- > 0)
        {
            int d;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                d = sx > 0 ? (sz > 0 ? 4 : 7) : (sz > 0 ? 5 : 6);
                if (!GridPathSearch.CornerFree(grid, filter, node, d)) return false;
                cx += sx; cz += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                steps--;
            }
            else if (tMaxX < tMaxZ)
            {
                d = sx > 0 ? 0 : 2;
                cx += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                d = sz > 0 ? 1 : 3;
                cz += sz;
                tMaxZ += tDeltaZ;
            }
            node = grid.Link(node, d);
            if (node < 0 || !filter.Allows(node)) return false;
        }
        return node == toNode;
    }
}
