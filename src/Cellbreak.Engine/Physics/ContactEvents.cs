/*
 * Holds trigger and collision hooks back until the contacts phase, then calls them on the
 * components concerned. Watch listens to a rigid body; OnBegin and OnEnd count the touching shape
 * pairs of two colliders and note a contact when the first pair meets. After each sub-step
 * ResolveBegun turns those notes into a queued event for either side, while trigger events come
 * straight in through Queue and QueueBoth. Deliver empties the queue through Send and Raise.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Cellbreak.Engine.Physics;

internal enum ContactKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

/// <summary>
/// Trigger and collision hooks waiting for the contacts phase. Each goes to the enabled components of the
/// receiving collider's object and, when it rides on a rigid body elsewhere in the hierarchy, of the body's object.
/// </summary>
internal sealed class ContactEvents
{
    readonly record struct Pending(ContactKind Kind, Collider Self, Collider Other, Collision? Collision);
    /// <summary>
    /// Keeps shape ids, not shapes, so that ResolveBegun can tell when a shape has left the world
    /// since.
    /// </summary>
    readonly record struct Begun(ulong ShapeA, ulong ShapeB, Vector3 VelocityA, Vector3 VelocityB);

    /// <summary>Hooks that disable and enable colliders could feed each other forever; a frame stops here.</summary>
    const int MaxPerFrame = 100_000;

    readonly PhysicsWorld world;
    readonly List<Pending> queue = new(64);
    readonly List<Begun> begun = new(32);
    /// <summary>
    /// Number of touching shape pairs for two colliders, by Collider.PairKey; a pair with none left
    /// has no entry.
    /// </summary>
    readonly Dictionary<long, int> touching = new();
    readonly Dictionary<RigidBody, (Action<Arbiter> Begin, Action<Arbiter> End)> watched = new();

    public ContactEvents(PhysicsWorld world) => this.world = world;

    public void Queue(ContactKind kind, Collider self, Collider other, Collision? collision = null) =>
        queue.Add(new Pending(kind, self, other, collision));

    public void QueueBoth(ContactKind kind, Collider a, Collider b)
    {
        Queue(kind, a, b);
        Queue(kind, b, a);
    }

    public void Deliver()
    {
        // The count is read anew on each turn, so events queued by a hook go out in the same call;
        // whatever lies beyond the cap is dropped by the Clear.
        for (int i = 0; i < queue.Count && i < MaxPerFrame; i++) Send(queue[i]);
        queue.Clear();
    }

    static void Send(in Pending e)
    {
        var self = e.Self;
        if (self.Object is null || self.Object.IsDestroyed) return;
        Raise(self.Object, in e);
        var bodyObject = self.AttachedBody?.Object;
        if (bodyObject is not null && bodyObject != self.Object && !bodyObject.IsDestroyed) Raise(bodyObject, in e);
    }

    // A hook may add or remove components of its object; the ones there when the event began get it.
    [ThreadStatic] static List<Component>? receivers;

    static void Raise(SceneObject target, in Pending e)
    {
        var list = receivers ??= new List<Component>(32);
        // The list is shared by the thread: a Raise nested inside a hook works behind this mark
        // and cuts its own entries off again, leaving the outer loop's intact.
        int start = list.Count;
        list.AddRange(target.Components);
        try
        {
            for (int i = start; i < list.Count; i++)
            {
                var c = list[i];
                // Checked just before the call, since an earlier hook may have destroyed or
                // disabled this component.
                if (c.IsDestroyed || !c.EnabledInEffect) continue;
                try
                {
                    switch (e.Kind)
                    {
                        case ContactKind.TriggerEnter: c.OnTriggerEnter(e.Other); break;
                        case ContactKind.TriggerStay: c.OnTriggerStay(e.Other); break;
                        case ContactKind.TriggerExit: c.OnTriggerExit(e.Other); break;
                        case ContactKind.CollisionEnter: c.OnCollisionEnter(e.Collision!); break;
                    }
                }
                catch (Exception ex) { World.LogHookError(c, ex); }
            }
        }
        finally { list.RemoveRange(start, list.Count - start); }
    }

    // ---- collisions, reported by the physics library while it steps

    public void Watch(RigidBody rb)
    {
        Action<Arbiter> begin = a => OnBegin(rb, a);
        Action<Arbiter> end = a => OnEnd(rb, a);
        rb.BeginCollide += begin;
        rb.EndCollide += end;
        // Unsubscribing needs the very same delegates, so they are kept here.
        watched[rb] = (begin, end);
    }

    public void Unwatch(RigidBody rb)
    {
        if (!watched.Remove(rb, out var h)) return;
        rb.BeginCollide -= h.Begin;
        rb.EndCollide -= h.End;
    }

    /// <summary>Both bodies of a pair may be watched; the pair is handled once, by its first body when watched.</summary>
    static bool HandledHere(RigidBody rb, Arbiter a) => rb == a.Body1 || a.Body1.Tag is not Body;

    void OnBegin(RigidBody rb, Arbiter a)
    {
        if (!HandledHere(rb, a)) return;
        var key = a.Handle.Data.Key;
        var ca = world.OwnerOf(key.Key1);
        var cb = world.OwnerOf(key.Key2);
        if (ca is null || cb is null || ca == cb) return;
        long pair = Collider.PairKey(ca, cb);
        touching.TryGetValue(pair, out int n);
        // A box landing on two triangles of one mesh begins twice: the count goes 0 to 1 with an
        // event, then 1 to 2 without.
        touching[pair] = n + 1;
        // Velocities are copied now because the solver may have changed them by the time
        // ResolveBegun runs.
        if (n == 0) begun.Add(new Begun(key.Key1, key.Key2, a.Body1.Velocity.ToV(), a.Body2.Velocity.ToV()));
    }

    void OnEnd(RigidBody rb, Arbiter a)
    {
        if (!HandledHere(rb, a)) return;
        var key = a.Handle.Data.Key;
        var ca = world.OwnerOf(key.Key1);
        var cb = world.OwnerOf(key.Key2);
        if (ca is null || cb is null) return;
        long pair = Collider.PairKey(ca, cb);
        if (!touching.TryGetValue(pair, out int n)) return;
        if (n <= 1) touching.Remove(pair);
        else touching[pair] = n - 1;
    }

    /// <summary>Turns the contacts begun during a step into collision hooks, with where the shapes touch.</summary>
    public void ResolveBegun()
    {
        foreach (var b in begun)
        {
            var sa = world.ShapeOf(b.ShapeA);
            var sb = world.ShapeOf(b.ShapeB);
            var ca = world.OwnerOf(b.ShapeA);
            var cb = world.OwnerOf(b.ShapeB);
            if (sa is null || sb is null || ca is null || cb is null) continue;
            var (point, normalToA) = ContactPoint(sa, sb);
            var relative = b.VelocityA - b.VelocityB;
            // Both sides get the same point but mirrored vectors: if A hits a resting B at (3, 0,
            // 0), A is told (3, 0, 0) and B (-3, 0, 0).
            Queue(ContactKind.CollisionEnter, ca, cb, new Collision(cb, relative, point, normalToA));
            Queue(ContactKind.CollisionEnter, cb, ca, new Collision(ca, -relative, point, -normalToA));
        }
        begun.Clear();
    }

    static (Vector3 Point, Vector3 NormalToA) ContactPoint(Jitter2.Collision.Shapes.RigidBodyShape sa, Jitter2.Collision.Shapes.RigidBodyShape sb)
    {
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        // Overlapping shapes give their points here; if they are still apart, Distance below
        // supplies the closest points instead. Either way the midpoint is reported.
        if (NarrowPhase.MprEpa(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position,
                out var pa, out var pb, out var n, out _, 0.01f))
            return ((pa.ToV() + pb.ToV()) * 0.5f, -n.ToV());
        NarrowPhase.Distance(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position, out pa, out pb, out n, out _);
        return ((pa.ToV() + pb.ToV()) * 0.5f, -n.ToV());
    }

    public void Forget(Collider gone)
    {
        List<long>? drop = null;
        // PairKey holds the smaller id in the upper 32 bits and the larger in the lower, so
        // colliders 3 and 7 give the halves 3 and 7, and both must be compared. Removal waits
        // until the enumeration is over.
        foreach (var key in touching.Keys)
            if ((int)(key >> 32) == gone.Id || (int)key == gone.Id) (drop ??= new()).Add(key);
        if (drop is not null) foreach (var k in drop) touching.Remove(k);
    }

}
