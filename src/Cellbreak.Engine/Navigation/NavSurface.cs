using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Navigation.Building;
using Cellbreak.Engine.Navigation.Queries;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Engine.Navigation;

/// <summary>
/// The walkable surface of the loaded level (an engine service): built from the level geometry, asked for
/// paths and nearest points, and the frame system that moves every enabled <see cref="PathAgent"/>. Obstacles
/// (solid props) are cut out of it where they stand, and put back when they go.
/// </summary>
public sealed class NavSurface : IFrameSystem
{
    /// <summary>How far from the surface a start point, an enabled agent or a warp may be and still be placed on it.</summary>
    public const float SnapReach = 2.5f;

    static readonly FramePhase[] phases = { FramePhase.Navigation };
    static readonly NavAgentFlags[] warmFlags =
    {
        NavAgentFlags.None, NavAgentFlags.ShutDoorwaysBlock, NavAgentFlags.KeepOutsBlock,
        NavAgentFlags.ShutDoorwaysBlock | NavAgentFlags.KeepOutsBlock,
    };

    readonly List<PathAgent> agents = new();
    readonly List<PathAgent> stepping = new();
    readonly List<NavDoorway> doorways = new();
    readonly List<bool> shutNow = new();
    readonly List<NavKeepOut> keepOuts = new();
    readonly ObstacleCuts obstacles = new();
    ColliderObstacles? colliderObstacles;
    NavGrid? grid;
    SurfaceQuery? query;
    int doorwaySignature;
    bool doorwaysDirty;
    int keepOutSignature;
    bool keepOutsDirty;
    bool searchesWarm;

    /// <summary>The surface of the running loop (created on first use).</summary>
    public static NavSurface Current => Runtime.Current.Service<NavSurface>();

    public IReadOnlyList<FramePhase> Phases => phases;

    public NavGrid? Grid => grid;
    public bool IsBuilt => grid is { NodeCount: > 0 };

    /// <summary>Changes whenever a path found before might differ from one found now (rebuild, doorway or obstacle change).</summary>
    public int Stamp { get; private set; }

    /// <summary>Builds the surface from the level's walkable geometry; agents already placed snap onto it.</summary>
    public void Build(IReadOnlyList<NavGeometrySource> sources, NavBuildSettings? settings = null)
    {
        grid = NavGridBuilder.Build(sources, settings ?? new NavBuildSettings());
        obstacles.ApplyAll(grid);
        query = new SurfaceQuery(grid);
        doorwaysDirty = true;
        keepOutsDirty = true;
        searchesWarm = false;
        Stamp++;
        foreach (var a in agents) a.OnSurfaceRebuilt();
    }

    /// <summary>Forgets the surface, its obstacles and the collider rule.</summary>
    public void Clear()
    {
        grid = null;
        query = null;
        colliderObstacles = null;
        obstacles.Clear();
        Stamp++;
    }

    public int ObstacleCount => obstacles.Count;

    /// <summary>
    /// Places or moves the obstacle of an owner (a prop). It is cut out of the surface at the next query or
    /// navigation step, and stays across rebuilds until it is removed.
    /// </summary>
    public void SetObstacle(object owner, NavObstacle obstacle) => obstacles.Set(owner, obstacle);

    public bool RemoveObstacle(object owner) => obstacles.Remove(owner);

    /// <summary>
    /// Cuts out every collider of the running loop's physics world that the rule says blocks walking, now and as
    /// colliders come, go and move; null stops it and puts their floor back.
    /// </summary>
    public void CutOutColliders(Func<Collider, bool>? blocks)
    {
        colliderObstacles?.Forget(this);
        colliderObstacles = null;
        if (blocks is not null && PhysicsWorld.ForCurrentRuntime() is { } world) colliderObstacles = new ColliderObstacles(world, blocks);
    }

    /// <summary>
    /// The corners of a walk from one point to another. The target is projected onto the surface; when it
    /// cannot be reached the path is partial and ends at the closest reachable point. A start farther than
    /// <see cref="SnapReach"/> from the surface gives an invalid path.
    /// </summary>
    public NavPath FindPath(Vector3 from, Vector3 to, NavAgentFlags flags = NavAgentFlags.None)
    {
        var q = Ready();
        return q is null ? NavPath.None : q.FindPath(from, to, flags, SnapReach);
    }

    /// <summary>As <see cref="FindPath"/>, filling an agent's own path instead of making one.</summary>
    internal NavPath FindPath(Vector3 from, Vector3 to, NavAgentFlags flags, NavPath into)
    {
        var q = Ready();
        return q is null ? NavPath.None : q.FindPath(from, to, flags, SnapReach, into);
    }

    /// <summary>The nearest point of the surface within maxDistance of a point; false when there is none.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = default;
        var q = Ready();
        return q is not null && q.Nearest(point, maxDistance, out nearest) >= 0;
    }

    void IFrameSystem.Run(FramePhase phase)
    {
        var q = Ready();
        if (q is not null && !searchesWarm) WarmSearches(q);
        float dt = Runtime.Current.Clock.DeltaTime;
        // An agent's step may add or remove agents; the ones here when the phase began take theirs.
        stepping.AddRange(agents);
        try
        {
            foreach (var a in stepping)
                if (a.IsAlive() && a.IsActiveAndEnabled) a.Step(dt);
        }
        finally { stepping.Clear(); }
    }

    /// <summary>
    /// One search of each kind in the first frame of a new surface, once the level's doorways are on it, so the
    /// first real one (an enemy's first path) does not pay for labelling what is reachable and choosing landmarks.
    /// </summary>
    void WarmSearches(SurfaceQuery q)
    {
        searchesWarm = true;
        if (grid is not { NodeCount: > 1 } g) return;
        var from = g.NodeCenter(0);
        var to = g.NodeCenter(g.NodeCount - 1);
        foreach (var flags in warmFlags) q.FindPath(from, to, flags, SnapReach);
    }

    internal float FloorHeight(Vector3 p) => query?.FloorHeight(p.X, p.Z, p.Y) ?? p.Y;

    internal void Add(PathAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Remove(PathAgent agent) => agents.Remove(agent);

    internal void Add(NavDoorway doorway)
    {
        if (doorways.Contains(doorway)) return;
        doorways.Add(doorway);
        doorwaysDirty = true;
    }

    internal void Remove(NavDoorway doorway) => doorwaysDirty |= doorways.Remove(doorway);

    internal void Add(NavKeepOut keepOut)
    {
        if (keepOuts.Contains(keepOut)) return;
        keepOuts.Add(keepOut);
        keepOutsDirty = true;
    }

    internal void Remove(NavKeepOut keepOut) => keepOutsDirty |= keepOuts.Remove(keepOut);

    void SyncKeepOuts(NavGrid g, SurfaceQuery q)
    {
        int signature = keepOuts.Count;
        foreach (var k in keepOuts) signature = HashCode.Combine(signature, k.Transform.Version, k.Size, k.Center);
        if (!keepOutsDirty && signature == keepOutSignature) return;
        keepOutsDirty = false;
        keepOutSignature = signature;
        bool[]? nodes = null;
        if (keepOuts.Count > 0)
        {
            var kept = nodes = new bool[g.NodeCount];
            foreach (var k in keepOuts) DoorwayMap.ForEachNodeIn(g, k.Box, Vector3.Zero, n => kept[n] = true);
        }
        q.SetKeptOut(nodes);
        Stamp++;
    }

    /// <summary>Brings the obstacles, doorways and keep-outs up to date (they may have come, gone, moved or been shut since the last query).</summary>
    SurfaceQuery? Ready()
    {
        if (query is null || grid is null) return null;
        colliderObstacles?.Sync(this);
        if (obstacles.HasPending && obstacles.ApplyPending(grid))
        {
            query.Invalidate();
            Stamp++;
        }
        int signature = doorways.Count;
        foreach (var d in doorways) signature = HashCode.Combine(signature, d.Transform.Version, d.Size, d.Center);
        if (doorwaysDirty || signature != doorwaySignature)
        {
            doorwaysDirty = false;
            doorwaySignature = signature;
            query.SetDoorways(DoorwayMap.Build(grid, doorways.Select(d => d.Box).ToList()));
            Stamp++;
        }
        SyncKeepOuts(grid, query);
        shutNow.Clear();
        foreach (var d in doorways) shutNow.Add(d.Shut);
        if (query.Doorways.UpdateShut(shutNow))
        {
            query.Invalidate(shutOnly: true);
            Stamp++;
        }
        return query;
    }
}
