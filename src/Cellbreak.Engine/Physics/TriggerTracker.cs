using Jitter2.Collision;

namespace Cellbreak.Engine.Physics;

/// <summary>
/// Which trigger volumes overlap which colliders, found once per physics phase from where everything stands
/// then. So a teleport into a trigger gives an entry and a teleport out of it an exit, in the next physics
/// phase; an overlap that begins and ends between two phases is not seen. A pair counts when one side is a
/// trigger and at least one side can move (a rigid body or a character).
/// When one side of an overlapping pair leaves the world (disabled, deactivated or destroyed), the exit is raised
/// to the side that remains only, in the next contacts phase: the leaving side's hooks no longer run, and the
/// remaining side is never left believing something is still inside it (the collider it is told about may no
/// longer be alive by then).
/// </summary>
internal sealed class TriggerTracker
{
    readonly PhysicsWorld world;
    readonly ContactEvents events;
    readonly List<IDynamicTreeProxy> candidates = new();
    Dictionary<long, (Collider A, Collider B)> current = new();
    Dictionary<long, (Collider A, Collider B)> next = new();

    public TriggerTracker(PhysicsWorld world, ContactEvents events)
    {
        this.world = world;
        this.events = events;
    }

    public void Evaluate(IReadOnlyList<Collider> colliders)
    {
        next.Clear();
        foreach (var t in colliders)
        {
            if (!t.IsTrigger || t is CharacterMover) continue;
            foreach (var shape in t.Shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                world.Jitter.DynamicTree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (!world.TryOwner(proxy, out _, out var other) || other == t) continue;
                    if (!t.IsMover && !other.IsMover) continue;
                    if (t.AttachedBody is not null && t.AttachedBody == other.AttachedBody) continue;
                    long key = Collider.PairKey(t, other);
                    if (next.ContainsKey(key) || !Overlaps(t, other)) continue;
                    next[key] = t.Id < other.Id ? (t, other) : (other, t);
                }
            }
        }
        foreach (var (key, pair) in next)
        {
            var kind = current.ContainsKey(key) ? ContactKind.TriggerStay : ContactKind.TriggerEnter;
            events.QueueBoth(kind, pair.A, pair.B);
        }
        foreach (var (key, pair) in current)
            if (!next.ContainsKey(key)) events.QueueBoth(ContactKind.TriggerExit, pair.A, pair.B);
        (current, next) = (next, current);
    }

    public void Forget(Collider gone)
    {
        List<long>? drop = null;
        foreach (var (key, pair) in current)
        {
            if (pair.A != gone && pair.B != gone) continue;
            (drop ??= new()).Add(key);
            events.Queue(ContactKind.TriggerExit, pair.A == gone ? pair.B : pair.A, gone);
        }
        if (drop is null) return;
        foreach (var key in drop) current.Remove(key);
    }


    static bool Overlaps(Collider a, Collider b)
    {
        foreach (var sa in a.Shapes)
        foreach (var sb in b.Shapes)
        {
            var ba = sa.RigidBody;
            var bb = sb.RigidBody;
            if (NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position)) return true;
        }
        return false;
    }
}
