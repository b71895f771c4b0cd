using System.Numerics;

namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>Path and nearest-point queries over one built grid and its doorways.</summary>
internal sealed class SurfaceQuery
{
    readonly NavGrid grid;
    readonly GridPathSearch search = new();
    // A route never has more nodes than the grid: sized for that once, a long first hunt grows nothing.
    readonly List<int> route;
    // One per combination of the agent rules that change what is reachable: shut doorways, keep-outs.
    readonly Reachability?[] reach = new Reachability?[4];
    readonly StepMasks?[] steps = new StepMasks?[4];
    bool[]? keptOut;
    Landmarks? landmarks;

    public SurfaceQuery(NavGrid grid)
    {
        this.grid = grid;
        route = new List<int>(grid.NodeCount);
    }

    public DoorwayMap Doorways { get; private set; } = DoorwayMap.Empty;

    public void SetDoorways(DoorwayMap map)
    {
        Doorways = map;
        landmarks = null;
        Invalidate();
    }

    /// <summary>The nodes inside keep-out boxes, or none.</summary>
    public void SetKeptOut(bool[]? nodes)
    {
        keptOut = nodes;
        reach[2] = reach[3] = null;
        steps[2]?.Forget();
        steps[3]?.Forget();
    }

    /// <summary>Drops what was worked out about reachability; a doorway opening or shutting only matters to agents it can stop.</summary>
    public void Invalidate(bool shutOnly = false)
    {
        if (shutOnly)
        {
            reach[1] = reach[3] = null;
            steps[1]?.Forget();
            steps[3]?.Forget();
        }
        else
        {
            Array.Clear(reach);
            foreach (var s in steps) s?.Forget();
        }
    }

    NodeFilter Filter(NavAgentFlags flags) => new(grid, Doorways, (flags & NavAgentFlags.ShutDoorwaysBlock) != 0,
        keptOut: (flags & NavAgentFlags.KeepOutsBlock) != 0 ? keptOut : null);

    public int Nearest(Vector3 p, float maxDistance, out Vector3 nearest) =>
        NearestNodeSearch.Find(grid, Doorways, Filter(NavAgentFlags.None), NearestNodeSearch.Scope.Surface, p, maxDistance, out nearest);

    /// <param name="into">A reusable path to fill, or null for a new one.</param>
    public NavPath FindPath(Vector3 from, Vector3 to, NavAgentFlags flags, float startReach, NavPath? into = null)
    {
        var filter = Filter(flags);
        int start = NearestNodeSearch.Find(grid, Doorways, filter, NearestNodeSearch.Scope.Filtered, from, startReach, out var startPoint);
        if (start < 0) return NavPath.None;
        int goal = Nearest(to, float.PositiveInfinity, out var endPoint);
        if (goal < 0) return NavPath.None;

        int slot = (filter.ShutBlocks ? 1 : 0) | ((flags & NavAgentFlags.KeepOutsBlock) != 0 ? 2 : 0);
        var pieces = reach[slot] ??= Reachability.Label(grid, filter);
        var status = NavPathStatus.Complete;
        if (!filter.Allows(goal) || pieces[goal] != pieces[start])
        {
            float projected = Vector3.Distance(endPoint, to);
            goal = ClosestReachable(pieces, pieces[start], to, out endPoint);
            // A target that lies as near to reachable floor as to any floor (one hanging above the floor,
            // nearer to the top of a wall) still counts as reached.
            if (Vector3.Distance(endPoint, to) > projected + grid.CellSize) status = NavPathStatus.Partial;
        }
        landmarks ??= Landmarks.Choose(grid, new NodeFilter(grid, Doorways, shutBlocks: false, uncut: true));
        if (!search.Search(grid, filter, steps[slot] ??= new StepMasks(grid.NodeCount), landmarks, start, goal, route)) return NavPath.None;
        if (into is null) return new NavPath(status, PathStraightener.Straighten(grid, filter, route, startPoint, endPoint, new List<Vector3>()));
        PathStraightener.Straighten(grid, filter, route, startPoint, endPoint, into.CornerBuffer);
        return into.Refill(status);
    }

    int ClosestReachable(Reachability pieces, int piece, Vector3 target, out Vector3 point)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        point = default;
        for (int n = 0; n < grid.NodeCount; n++)
        {
            if (pieces[n] != piece) continue;
            var q = grid.ClosestPointInCell(n, target);
            float d = Vector3.DistanceSquared(q, target);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = n;
            point = q;
        }
        return best;
    }

    /// <summary>Height of the floor under (x, z) nearest to y, or y itself off the surface.</summary>
    public float FloorHeight(float x, float z, float y)
    {
        int n = grid.NodeAt(x, z, y);
        return n >= 0 && MathF.Abs(grid.NodeY[n] - y) <= grid.Settings.MaxClimb + grid.CellSize ? grid.NodeY[n] : y;
    }
}
