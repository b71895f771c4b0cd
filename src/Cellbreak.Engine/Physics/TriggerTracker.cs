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
    // Sized for a busy room up front, so walking into a crowd of volumes for the first time makes no garbage.
    readonly List<IDynamicTreeProxy> candidates = new(256);
    Dictionary<long, (Collider A, Collider B)> current = new(64);
    Dictionary<long, (Collider A, Collider B)> next = new(64);

    public TriggerTracker(PhysicsWorld world, ContactEvents events)
    {
        this.world = world;
        this.events = events;
    }

    /// <summary>
    /// Finds this phase's overlaps from the moving side only (every pair has one), so trigger volumes that never
    /// move cost nothing however many a level has. Events keep the order of the trigger, then the other collider.
    /// </summary>
    public void Evaluate(IReadOnlyList<Collider> movers)
    {
        next.Clear();
        found.Clear();
        seen.Clear();
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            bool moverTriggers = TriggerSide(m);
            foreach (var shape in m.Shapes)
            {
                candidates.Clear();
                world.Jitter.DynamicTree.Query(candidates, shape.WorldBoundingBox);
                foreach (var proxy in candidates)
                {
                    if (!world.TryOwner(proxy, out _, out var other) || other == m) continue;
                    bool otherTriggers = TriggerSide(other);
                    if (!moverTriggers && !otherTriggers) continue;
                    if (m.AttachedBody is not null && m.AttachedBody == other.AttachedBody) continue;
                    long key = Collider.PairKey(m, other);
                    if (seen.Contains(key) || !Overlaps(m, other)) continue;
                    seen.Add(key);
                    // The trigger side that comes first, as a walk over the triggers would have met the pair.
                    var trigger = moverTriggers && (!otherTriggers || m.Id < other.Id) ? m : other;
                    found.Add(new Found(key, trigger.Id, trigger == m ? other.Id : m.Id, m.Id < other.Id ? m : other, m.Id < other.Id ? other : m));
                }
            }
        }
        found.Sort(ByTriggerThenOther);
        foreach (var f in found)
        {
            next[f.Key] = (f.A, f.B);
            events.QueueBoth(current.ContainsKey(f.Key) ? ContactKind.TriggerStay : ContactKind.TriggerEnter, f.A, f.B);
        }
        foreach (var (key, pair) in current)
            if (!next.ContainsKey(key)) events.QueueBoth(ContactKind.TriggerExit, pair.A, pair.B);
        (current, next) = (next, current);
    }

    static bool TriggerSide(Collider c) => c.IsTrigger && c is not CharacterMover;

    readonly record struct Found(long Key, int TriggerId, int OtherId, Collider A, Collider B);

    static readonly Comparison<Found> ByTriggerThenOther = (a, b) =>
        a.TriggerId != b.TriggerId ? a.TriggerId.CompareTo(b.TriggerId) : a.OtherId.CompareTo(b.OtherId);

    readonly List<Found> found = new(64);
    readonly HashSet<long> seen = new(64);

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
