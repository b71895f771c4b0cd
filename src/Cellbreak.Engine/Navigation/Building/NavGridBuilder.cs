/*
 * Turns triangle meshes into a NavGrid in stages, each feeding the next. Build sizes the grid from
 * the bounds, has TriangleRasterizer record the heights each triangle covers per column, and has
 * SpanColumns merge them into solids. Floor tops with enough air above become nodes, numbered
 * column by column and upwards within a column. LinkNeighbours then joins nodes of adjacent
 * columns, straight steps first because diagonals are derived from them. Columns are numbered z *
 * width + x throughout.
 */
using System.Numerics;

namespace Cellbreak.Engine.Navigation.Building;

/// <summary>
/// Builds the walkable surface from level geometry: solid spans per column, floors with enough headroom,
/// links between floors an agent can step between; the grid works out the core that keeps the agent radius from edges.
/// </summary>
public static class NavGridBuilder
{
    public static NavGrid Build(IReadOnlyList<NavGeometrySource> sources, NavBuildSettings settings)
    {
        settings.Validate();
        float cs = settings.CellSize;
        // Without vertices there are no bounds; the empty grid still gets one column start, one
        // more than its zero columns.
        if (!TryBounds(sources, out var min, out var max))
            return new NavGrid(settings, 0, 0, 0, 0, new int[1], Array.Empty<int>(), Array.Empty<float>(), Array.Empty<int>());

        // Cell edges sit half a cell off the metre lines, so walls laid on whole metres fall inside cells
        // and block both sides alike. One spare cell all round.
        float originX = (MathF.Floor(min.X / cs - 0.5f) + 0.5f - 1f) * cs;
        float originZ = (MathF.Floor(min.Z / cs - 0.5f) + 0.5f - 1f) * cs;
        // With 0.5 m cells and geometry from 0 to 10, the origin is −0.75 and 0 falls in cell 1.
        // The width is ceil(21.5) + 1 = 23, so 10 falls in cell 21 and cell 22 is spare.
        int width = (int)MathF.Ceiling((max.X - originX) / cs) + 1;
        int depth = (int)MathF.Ceiling((max.Z - originZ) / cs) + 1;

        var surfaces = new List<SurfaceSpan>?[width * depth];
        // Blocked surfaces are filled down to one metre below the lowest vertex, which swallows
        // the floors under them.
        var raster = new TriangleRasterizer(surfaces, originX, originZ, width, depth, cs, min.Y - 1f, settings.MaxSlopeDegrees);
        foreach (var s in sources)
        {
            var idx = s.Mesh.Indices;
            for (int i = 0; i + 2 < idx.Length; i += 3)
                raster.Add(s.WorldVertex(idx[i]), s.WorldVertex(idx[i + 1]), s.WorldVertex(idx[i + 2]),
                    s.WorldNormal(idx[i], idx[i + 1], idx[i + 2]), s.Area);
        }
        var spans = SpanColumns.Resolve(surfaces);

        // Nodes of column c run from columnStart[c] up to, but not including, columnStart[c + 1];
        // the extra entry closes the last column.
        var columnStart = new int[width * depth + 1];
        var nodeColumn = new List<int>();
        var nodeY = new List<float>();
        var nodeCeiling = new List<float>();
        for (int c = 0; c < width * depth; c++)
        {
            columnStart[c] = nodeY.Count;
            var list = spans[c];
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Top != SpanTop.Floor) continue;
                float ceiling = i + 1 < list.Count ? list[i + 1].Min : float.PositiveInfinity;
                // Spans are sorted, so the next one's underside is the ceiling: a floor at 0 under
                // a slab starting at 1.5 is dropped for an agent 1.8 tall.
                if (ceiling - list[i].Max < settings.AgentHeight) continue;
                nodeColumn.Add(c);
                nodeY.Add(list[i].Max);
                nodeCeiling.Add(ceiling);
            }
        }
        columnStart[width * depth] = nodeY.Count;

        var ys = nodeY.ToArray();
        var columnsOf = nodeColumn.ToArray();
        var links = LinkNeighbours(columnStart, columnsOf, ys, nodeCeiling.ToArray(), width, depth, settings);
        return new NavGrid(settings, originX, originZ, width, depth, columnStart, columnsOf, ys, links);
    }

    /// <summary>
    /// Measures only vertices the indices refer to, and returns false when there are none.
    /// Coordinates that are not finite throw here, before they can spoil the grid size.
    /// </summary>
    static bool TryBounds(IReadOnlyList<NavGeometrySource> sources, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var s in sources)
        {
            if (s.Mesh is null) throw new ArgumentException("A walkable-geometry source has no mesh.");
            foreach (int i in s.Mesh.Indices)
            {
                var v = s.WorldVertex(i);
                if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                    throw new ArgumentException($"Mesh '{s.Mesh.Name}' has a vertex that is not a finite number.");
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
                any = true;
            }
        }
        return any;
    }

    /// <summary>
    /// Slot n * Directions + d holds the node reached from n in direction d, or −1 for no step. Of
    /// several floors within climbing range, the nearest in height wins.
    /// </summary>
    static int[] LinkNeighbours(int[] columnStart, int[] nodeColumn, float[] y, float[] ceiling, int width, int depth, NavBuildSettings settings)
    {
        int count = y.Length;
        var links = new int[count * NavGrid.Directions];
        Array.Fill(links, -1);
        for (int n = 0; n < count; n++)
        {
            int cx = nodeColumn[n] % width, cz = nodeColumn[n] / width;
            for (int d = 0; d < 4; d++)
            {
                int nx = cx + NavGrid.DirX[d], nz = cz + NavGrid.DirZ[d];
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                int c = nz * width + nx, best = -1;
                float bestDy = float.MaxValue;
                for (int m = columnStart[c]; m < columnStart[c + 1]; m++)
                {
                    float dy = MathF.Abs(y[m] - y[n]);
                    if (dy > settings.MaxClimb || dy >= bestDy) continue;
                    // Two floors may each have headroom while the passage between them lacks it:
                    // floors at 0 and 0.5 under ceilings at 2 and 3 share only 2 − 0.5 = 1.5.
                    if (MathF.Min(ceiling[m], ceiling[n]) - MathF.Max(y[m], y[n]) < settings.AgentHeight) continue;
                    best = m;
                    bestDy = dy;
                }
                links[n * NavGrid.Directions + d] = best;
            }
        }
        // A diagonal step exists only where both straight routes round the corner reach the same floor.
        for (int n = 0; n < count; n++)
        {
            for (int d = 4; d < NavGrid.Directions; d++)
            {
                // Splits the diagonal into its two straight steps; this relies on directions 0 to
                // 3 being +X, +Z, −X and −Z.
                int xd = NavGrid.DirX[d] > 0 ? 0 : 2, zd = NavGrid.DirZ[d] > 0 ? 1 : 3;
                int viaX = links[n * NavGrid.Directions + xd], viaZ = links[n * NavGrid.Directions + zd];
                if (viaX < 0 || viaZ < 0) continue;
                int p = links[viaX * NavGrid.Directions + zd], q = links[viaZ * NavGrid.Directions + xd];
                if (p >= 0 && p == q) links[n * NavGrid.Directions + d] = p;
            }
        }
        return links;
    }
}
