using System.Numerics;
using Jitter2.Collision;

namespace Cellbreak.Engine.Physics;

/// <summary>Ray casts, sphere casts and overlap tests against the running physics world.</summary>
public static class Physics
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>The layer of objects that rays pass through unless a mask names it.</summary>
    public const int IgnoreRaysLayer = 2;
    /// <summary>
    /// Loose things a walking character passes through instead of being stopped by (a fallen vent grille): wherever
    /// physics lets them come to rest, they never wall a way off.
    /// </summary>
    public const int WalkThroughLayer = 10;
    /// <summary>Every layer except <see cref="IgnoreRaysLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaysLayer);

    /// <summary>A mask of the given layers (0..31).</summary>
    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), l, "Layers are 0 to 31.");
            mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Whether queries that ask for the global setting see trigger volumes (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => PhysicsWorld.Current.QueriesHitTriggers;
        set => PhysicsWorld.Current.QueriesHitTriggers = value;
    }

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>The first collider along the ray within the distance, or none. A collider the ray starts inside is not hit.</summary>
    public static RayHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits triggers = TriggerHits.UseGlobal)
    {
        var world = Ready();
        return world.Queries.RaycastNearest(origin, direction, maxDistance, Filter(world, layerMask, triggers));
    }

    /// <summary>Every collider along the ray within the distance, nearest first, each once.</summary>
    public static List<RayHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits triggers = TriggerHits.UseGlobal)
    {
        var world = Ready();
        var hits = new List<RayHit>();
        world.Queries.Raycast(origin, direction, maxDistance, Filter(world, layerMask, triggers), hits, nearestOnly: false);
        return hits;
    }

    /// <summary>
    /// The first collider a sphere moving from the origin along the direction strikes within the distance.
    /// Colliders the sphere already overlaps at the origin are not hit.
    /// </summary>
    public static RayHit? SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits triggers = TriggerHits.UseGlobal)
    {
        var world = Ready();
        var support = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        return world.Queries.Sweep(support, origin, direction, maxDistance, Filter(world, layerMask, triggers), out var hit) ? hit : null;
    }

    public static List<RayHit> SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits triggers = TriggerHits.UseGlobal)
    {
        var world = Ready();
        var hits = new List<RayHit>();
        world.Queries.SweepAll(SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f)), origin, direction, maxDistance,
            Filter(world, layerMask, triggers), solidStart: false, hits);
        return hits;
    }

    /// <summary>Every collider that overlaps the sphere.</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        TriggerHits triggers = TriggerHits.UseGlobal)
    {
        var world = Ready();
        var found = new List<Collider>();
        world.Queries.Overlap(SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f)), center, Filter(world, layerMask, triggers), found);
        return found;
    }

    static PhysicsWorld Ready()
    {
        var world = PhysicsWorld.Current;
        world.SyncTransforms();
        return world;
    }

    static QueryFilter Filter(PhysicsWorld world, int layerMask, TriggerHits triggers) =>
        new(layerMask, triggers switch
        {
            TriggerHits.Collide => true,
            TriggerHits.Ignore => false,
            _ => world.QueriesHitTriggers,
        });
}
