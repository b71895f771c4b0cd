using System.Numerics;
using Cellbreak.Engine.Objects;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cellbreak.Engine.Physics;

/// <summary>Which colliders a query may see.</summary>
internal readonly record struct QueryFilter(int LayerMask, bool HitTriggers, Transform? IgnoreBelow = null)
{
    public bool Accepts(Collider c) =>
        (LayerMask & (1 << (c.Object.Layer & 31))) != 0
        && (HitTriggers || !c.IsTrigger || c is CharacterMover)
        && (IgnoreBelow is null || !c.Transform.IsChildOf(IgnoreBelow));
}

/// <summary>Exact ray, sweep and overlap tests over the broad-phase tree's candidates.</summary>
internal sealed class ShapeQueries
{
    /// <summary>Casts longer than this are clipped; nothing in a level is that far away.</summary>
    public const float FarAway = 10_000f;

    readonly PhysicsWorld world;
    // Sized up front: the first cast among many shapes must not grow them in the middle of play.
    readonly List<IDynamicTreeProxy> candidates = new(256);
    readonly List<RayHit> sweepHits = new(64);
    readonly List<RayHit> rayHits = new(64);
    readonly List<(RigidBodyShape, Collider)> near = new(128);

    public ShapeQueries(PhysicsWorld world)
    {
        this.world = world;
        WarmPenetrationSolver();
    }

    // The solver that measures how deep a shape sinks into a collider's shape makes its working buffers (some 35 KB)
    // the first time it runs: run it once here, so the first time a character is pushed out of a wall in play makes
    // no garbage.
    static void WarmPenetrationSolver()
    {
        var capsule = SupportPrimitives.CreateCapsule(0.3f, 0.5f);
        RigidBodyShape box = new BoxShape(1f);
        NarrowPhase.MprEpa(capsule, box, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.05f, 0.01f, 0f),
            out _, out _, out _, out _, 0.01f);
    }

    DynamicTree Tree => world.Jitter.DynamicTree;

    // One comparison for every cast (a lambda in a generic method is a class of its own per shape, compiled apart).
    internal static readonly Comparison<RayHit> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The nearest hit along a ray, or none.</summary>
    public RayHit? RaycastNearest(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter)
    {
        rayHits.Clear();
        Raycast(origin, direction, maxDistance, filter, rayHits, nearestOnly: true);
        return rayHits.Count > 0 ? rayHits[0] : null;
    }

    public void Raycast(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, List<RayHit> hits, bool nearestOnly)
    {
        if (!Normalize(ref direction)) return;
        maxDistance = MathF.Min(maxDistance, FarAway);
        var o = origin.ToJ();
        var d = direction.ToJ();
        candidates.Clear();
        Tree.Query(candidates, o, d);
        RayHit? best = null;
        foreach (var proxy in candidates)
        {
            if (!world.TryOwner(proxy, out var shape, out var c) || !filter.Accepts(c)) continue;
            if (!RayShape(shape, o, d, out var normal, out var t)) continue;
            // t == 0: the ray starts inside this collider, which a cast never reports
            if (t <= 0f || t > maxDistance) continue;
            var hit = new RayHit(c, origin + direction * t, normal, t);
            if (nearestOnly) { if (best is null || t < best.Value.Distance) best = hit; }
            else AddNearestPerCollider(hits, hit);
        }
        if (best is { } b) hits.Add(b);
        hits.Sort(NearestFirst);
    }

    /// <summary>
    /// First thing a moving shape strikes. Shapes it already overlaps at the start are passed through, unless
    /// <paramref name="solidStart"/> is set: then one it moves deeper into stops it at once (a character never
    /// walks into a wall it grazes).
    /// </summary>
    public bool Sweep<T>(in T support, Vector3 origin, Vector3 direction, float distance, in QueryFilter filter, out RayHit hit,
        bool solidStart = false)
        where T : ISupportMappable
    {
        sweepHits.Clear();
        SweepAll(support, origin, direction, distance, filter, solidStart, sweepHits);
        hit = default;
        if (sweepHits.Count == 0) return false;
        hit = sweepHits[0];
        foreach (var h in sweepHits)
            if (h.Distance < hit.Distance) hit = h;
        return true;
    }

    /// <summary>Every collider a moving shape strikes (its nearest contact each), nearest first.</summary>
    public void SweepAll<T>(in T support, Vector3 origin, Vector3 direction, float distance, in QueryFilter filter,
        bool solidStart, List<RayHit> hits)
        where T : ISupportMappable
    {
        if (!Normalize(ref direction)) return;
        distance = MathF.Min(distance, FarAway);
        var box = JBoundingBox.CreateMerged(SupportBounds(support, origin), SupportBounds(support, origin + direction * distance));
        var ori = JQuaternion.Identity;
        var pos = origin.ToJ();
        var sweep = (direction * distance).ToJ();
        foreach (var (shape, c) in Near(box, filter))
        {
            if (!shape.Sweep(support, ori, pos, sweep, out _, out var pointB, out var n, out var lambda)) continue;
            if (lambda <= 0f)
            {
                if (solidStart && MovesDeeper(support, pos, shape, direction, out var outward))
                    AddNearestPerCollider(hits, new RayHit(c, origin, outward, 0f));
                continue;
            }
            var normal = -n.ToV();
            if (!Normalize(ref normal)) normal = -direction;
            AddNearestPerCollider(hits, new RayHit(c, pointB.ToV(), normal, lambda * distance));
        }
        hits.Sort(NearestFirst);
    }

    /// <summary>Colliders whose shapes overlap the given shape.</summary>
    public void Overlap<T>(in T support, Vector3 position, in QueryFilter filter, List<Collider> into) where T : ISupportMappable
    {
        var ori = JQuaternion.Identity;
        var pos = position.ToJ();
        foreach (var (shape, c) in Near(SupportBounds(support, position), filter))
        {
            if (into.Contains(c)) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(support, shape, ori, body.Orientation, pos, body.Position)) into.Add(c);
        }
    }

    /// <summary>How far and along which direction a shape must move to leave each solid it overlaps.</summary>
    public void Penetrations<T>(in T support, Vector3 position, in QueryFilter filter, List<(Vector3 Push, float Depth)> into)
        where T : ISupportMappable
    {
        var ori = JQuaternion.Identity;
        var pos = position.ToJ();
        foreach (var (shape, c) in Near(SupportBounds(support, position), filter))
        {
            if (c.IsTrigger && c is not CharacterMover) continue;
            var body = shape.RigidBody;
            if (!NarrowPhase.MprEpa(support, shape, ori, body.Orientation, pos, body.Position,
                    out _, out _, out var n, out var depth, 0.01f)) continue;
            // the normal separates the other shape when it moves along it, so this one moves against it
            var push = -n.ToV();
            if (depth > 1e-5f && Normalize(ref push)) into.Add((push, depth));
        }
    }

    /// <summary>The shapes in a box that the filter lets through, with their colliders.</summary>
    List<(RigidBodyShape Shape, Collider Owner)> Near(JBoundingBox box, in QueryFilter filter)
    {
        candidates.Clear();
        Tree.Query(candidates, box);
        near.Clear();
        foreach (var proxy in candidates)
            if (world.TryOwner(proxy, out var shape, out var c) && filter.Accepts(c)) near.Add((shape, c));
        return near;
    }

    static bool MovesDeeper<T>(in T support, JVector pos, RigidBodyShape shape, Vector3 direction, out Vector3 outward)
        where T : ISupportMappable
    {
        var body = shape.RigidBody;
        outward = default;
        if (!NarrowPhase.MprEpa(support, shape, JQuaternion.Identity, body.Orientation, pos, body.Position,
                out _, out _, out var n, out _, 0.01f)) return false;
        outward = -n.ToV();
        return Normalize(ref outward) && Vector3.Dot(outward, direction) < -1e-4f;
    }

    static bool RayShape(RigidBodyShape shape, JVector origin, JVector direction, out Vector3 normal, out float t)
    {
        if (shape is TriangleShape tri) return RayTriangle(tri, origin.ToV(), direction.ToV(), out normal, out t);
        bool hit = shape.RayCast(origin, direction, out var n, out t);
        normal = n.ToV();
        return hit;
    }

    /// <summary>Two-sided ray against one triangle; the normal faces the ray.</summary>
    static bool RayTriangle(TriangleShape tri, Vector3 o, Vector3 d, out Vector3 normal, out float t)
    {
        tri.GetWorldVertices(out var ja, out var jb, out var jc);
        Vector3 a = ja.ToV(), e1 = jb.ToV() - a, e2 = jc.ToV() - a;
        normal = default;
        t = 0;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0f) return false;
        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        if (Vector3.Dot(normal, d) > 0f) normal = -normal;
        return true;
    }

    static void AddNearestPerCollider(List<RayHit> hits, RayHit hit)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider != hit.Collider) continue;
            if (hit.Distance < hits[i].Distance) hits[i] = hit;
            return;
        }
        hits.Add(hit);
    }

    static JBoundingBox SupportBounds<T>(in T support, Vector3 at) where T : ISupportMappable
    {
        var min = new Vector3(-Extent(support, -JVector.UnitX), -Extent(support, -JVector.UnitY), -Extent(support, -JVector.UnitZ));
        var max = new Vector3(Extent(support, JVector.UnitX), Extent(support, JVector.UnitY), Extent(support, JVector.UnitZ));
        return new JBoundingBox((at + min).ToJ(), (at + max).ToJ());
    }

    static float Extent<T>(in T support, JVector direction) where T : ISupportMappable
    {
        support.SupportMap(direction, out var r);
        return JVector.Dot(r, direction);
    }

    internal static bool Normalize(ref Vector3 v)
    {
        float len = v.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len)) return false;
        v /= len;
        return true;
    }
}
