/*
 * Keeps a Jitter2 world in step with the scene and advances it frame by frame. In the physics
 * phase Step pushes changed transforms in, runs the sub-steps, writes moved bodies back and has
 * the triggers evaluated; the contacts phase delivers the hooks queued meanwhile. Colliders and
 * bodies join through Register and leave through Unregister, and Attach and Detach settle which
 * rigid body carries a collider's shapes: that of the nearest Body or one of its own. The shapes
 * lookup leads from the library's shape ids back to colliders, for contacts and pair filtering
 * alike.
 */
using System.Numerics;
using Cellbreak.Engine.Collections;
using Cellbreak.Engine.Hosting;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Cellbreak.Engine.Physics;

/// <summary>
/// The collision world of a run: colliders, rigid bodies and characters, stepped in the physics phase with fixed
/// sub-steps no longer than 1/60 s, and the trigger and collision hooks raised in the contacts phase.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem, IDisposable
{
    const float MaxSubStep = 1f / 60f;
    /// <summary>A longer frame (a hitch, a debugger pause) is simulated as this long, so nothing tunnels or explodes.</summary>
    const float MaxFrame = 0.25f;

    static readonly FramePhase[] phases = { FramePhase.Physics, FramePhase.Contacts };

    readonly Runtime runtime;
    readonly IndexedList<Collider> colliders = new();
    // The colliders that can move, worked out again only when colliders come, go or change body.
    readonly List<Collider> movers = new();
    bool moversStale = true;
    readonly List<Body> bodies = new();
    readonly Dictionary<ulong, (RigidBodyShape Shape, Collider Owner)> shapes = new();
    int nextId = 1;

    public PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        // The regular solver's contact order differs from one start of the game to the next, so a falling body
        // (the Yard's cut fence section) landed otherwise each time and a replay of the same inputs drifted.
        Jitter = new Jitter2.World { BroadPhaseFilter = new SolidPairs(this), SolveMode = Jitter2.SolveMode.Deterministic };
        Jitter.Gravity = new Vector3(0f, -9.81f, 0f).ToJ();
        Queries = new ShapeQueries(this);
        Contacts = new ContactEvents(this);
        Triggers = new TriggerTracker(this, Contacts);
    }

    /// <summary>The physics world of the running loop (made on first use).</summary>
    public static PhysicsWorld Current => Runtime.Current.Service<PhysicsWorld>();

    internal static PhysicsWorld? ForCurrentRuntime() => Runtime.CurrentOrNull?.Service<PhysicsWorld>();

    public IReadOnlyList<FramePhase> Phases => phases;

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToV();
        set => Jitter.Gravity = value.ToJ();
    }

    /// <summary>Whether queries that ask for the global setting see trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Changes whenever a collider comes, goes or moves onto or off a rigid body.</summary>
    public int MembershipVersion { get; private set; }

    internal Jitter2.World Jitter { get; }
    internal ShapeQueries Queries { get; }
    internal ContactEvents Contacts { get; }
    internal TriggerTracker Triggers { get; }

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.Physics) Step(runtime.Clock.DeltaTime);
        else if (phase == FramePhase.Contacts) Contacts.Deliver();
    }

    /// <summary>Advances the simulation by a frame of game time, then finds trigger entries and exits.</summary>
    internal void Step(float dt)
    {
        // Runs even when dt is zero, so the trigger check below sees objects moved while time
        // stands still.
        SyncTransforms();
        if (dt > 0f)
        {
            dt = MathF.Min(dt, MaxFrame);
            // A frame of 0.04 s spans 2.4 sub-steps, so it runs 3 of about 0.0133 s; one of 2 s is
            // cut to 0.25 s and runs 15. The small subtraction keeps a frame that rounding puts
            // just over 1/60 s from being split in two.
            int steps = Math.Max(1, (int)MathF.Ceiling(dt / MaxSubStep - 1e-3f));
            float h = dt / steps;
            foreach (var b in bodies) b.ApplyDamping(h);
            for (int i = 0; i < steps; i++)
            {
                Jitter.Step(h, multiThread: false);
                // Done after each sub-step, not once at the end, so contact points are worked out
                // close to where the shapes met.
                Contacts.ResolveBegun();
            }
            WriteBackBodies();
        }
        Triggers.Evaluate(Movers());
    }

    /// <summary>Brings every collider and body to where its transform says, skipping those that did not move.</summary>
    public void SyncTransforms()
    {
        foreach (var b in bodies)
        {
            var t = b.Transform;
            int v = t.Version;
            if (v == b.SyncedVersion) continue;
            b.SyncedVersion = v;
            var rb = b.Rigid!;
            rb.Position = t.Position.ToJ();
            rb.Orientation = t.Rotation.ToJ();
            // A sleeping body moved by code would otherwise hang where it was put, without
            // falling.
            if (!b.IsKinematic) rb.SetActivationState(true);
        }
        foreach (var c in colliders)
        {
            int v = c.Transform.Version;
            if (!c.ShapeDirty && v == c.SyncedVersion) continue;
            c.SyncedVersion = v;
            if (c.AttachedBody is { } body)
            {
                var pose = PoseIn(body, c);
                // A collider carried along by its body keeps the same pose in the body's frame and
                // needs no rebuild.
                if (c.ShapeDirty || !pose.SameAs(c.BuiltPose)) Rebuild(c, body.Rigid!, pose);
            }
            else
            {
                var rb = c.OwnRigid!;
                rb.Position = c.Transform.Position.ToJ();
                rb.Orientation = c.Transform.Rotation.ToJ();
                var pose = OwnPose(c);
                if (c.ShapeDirty || !pose.SameAs(c.BuiltPose)) Rebuild(c, rb, pose);
            }
        }
    }

    List<Collider> Movers()
    {
        if (!moversStale) return movers;
        moversStale = false;
        movers.Clear();
        foreach (var c in colliders)
            if (c.IsMover) movers.Add(c);
        return movers;
    }

    void WriteBackBodies()
    {
        foreach (var b in bodies)
        {
            var rb = b.Rigid!;
            // Kinematic bodies are led by their transform, and a sleeping one has not moved.
            if (b.IsKinematic || !rb.IsActive) continue;
            var t = b.Transform;
            t.SetPositionAndRotation(rb.Position.ToV(), rb.Orientation.ToQ());
            // Noting the version after this write stops the next SyncTransforms from taking it for
            // a move by code and waking the body every frame.
            b.SyncedVersion = t.Version;
        }
    }

    // ---- colliders

    internal void Register(Collider c)
    {
        if (c.Registry is not null) return;
        c.Registry = this;
        c.Id = nextId++;
        c.ShapeDirty = true;
        colliders.Add(c);
        Attach(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Registry != this) return;
        Detach(c);
        colliders.Remove(c);
        c.Registry = null;
        Triggers.Forget(c);
        // Detach has taken the shapes out of the lookup, so OnEnd can no longer count these
        // contacts down; they are dropped here.
        Contacts.Forget(c);
    }

    /// <summary>
    /// Gives the collider one carrier. A mesh or a character mover gets a rigid body of its own
    /// even beneath a Body. A collider that already has a carrier must go through Detach first, or
    /// its old shapes would stay behind.
    /// </summary>
    void Attach(Collider c)
    {
        moversStale = true;
        MembershipVersion++;
        var body = c is MeshCollider or CharacterMover ? null : NearestBody(c);
        c.AttachedBody = body;
        if (body is not null)
        {
            body.Colliders.Add(c);
            Rebuild(c, body.Rigid!, PoseIn(body, c));
        }
        else
        {
            var rb = Jitter.CreateRigidBody();
            // Tagged with the collider, where a Body's rigid body is tagged with the Body;
            // ContactEvents tells watched bodies apart by this.
            rb.Tag = c;
            rb.MotionType = c is CharacterMover ? MotionType.Kinematic : MotionType.Static;
            rb.AffectedByGravity = false;
            rb.Position = c.Transform.Position.ToJ();
            rb.Orientation = c.Transform.Rotation.ToJ();
            c.OwnRigid = rb;
            Rebuild(c, rb, OwnPose(c));
        }
        c.SyncedVersion = c.Transform.Version;
    }

    /// <summary>
    /// Undoes Attach but leaves the collider registered, so Attach can follow at once. The old
    /// rigid body must still exist, as the shapes are taken off it first.
    /// </summary>
    void Detach(Collider c)
    {
        moversStale = true;
        MembershipVersion++;
        var rb = c.AttachedBody?.Rigid ?? c.OwnRigid;
        if (rb is not null) RemoveShapes(c, rb);
        if (c.OwnRigid is not null) Jitter.Remove(c.OwnRigid);
        c.OwnRigid = null;
        if (c.AttachedBody is { } body)
        {
            body.Colliders.Remove(c);
            RefreshMass(body);
        }
        c.AttachedBody = null;
    }

    readonly List<RigidBodyShape> built = new();

    void Rebuild(Collider c, RigidBody rb, in ShapePose pose)
    {
        built.Clear();
        c.BuildShapes(built, pose);
        if (SameShapes(c.Shapes, built))
        {
            // Resized or moved in place (a crouching capsule): the body keeps its shapes, only their boxes move.
            rb.Position = rb.Position;
        }
        else
        {
            RemoveShapes(c, rb);
            c.Shapes.AddRange(built);
            foreach (var s in c.Shapes)
            {
                // Mass is left alone for each shape and worked out once by RefreshMass at the end.
                rb.AddShape(s, MassInertiaUpdateMode.Preserve);
                shapes[s.ShapeId] = (s, c);
            }
        }
        built.Clear();
        c.BuiltPose = pose;
        c.ShapeDirty = false;
        if (c.AttachedBody is { } body) RefreshMass(body);
    }

    /// <summary>
    /// Compares instances, in order. Having no shapes counts as a difference, and so does a shape
    /// not yet on a rigid body, which still has to be added.
    /// </summary>
    static bool SameShapes(List<RigidBodyShape> had, List<RigidBodyShape> now)
    {
        if (had.Count != now.Count || had.Count == 0) return false;
        for (int i = 0; i < had.Count; i++)
            if (had[i] != now[i] || now[i].RigidBody is null) return false;
        return true;
    }

    void RemoveShapes(Collider c, RigidBody rb)
    {
        foreach (var s in c.Shapes)
        {
            rb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            shapes.Remove(s.ShapeId);
        }
        c.Shapes.Clear();
    }

    /// <summary>
    /// A rigid body has no scale, so that goes into the shape; position and rotation are already
    /// the rigid body's, and a plain move therefore needs no rebuild.
    /// </summary>
    static ShapePose OwnPose(Collider c) => new(Vector3.Zero, Quaternion.Identity, c.Transform.LossyScale);

    static ShapePose PoseIn(Body body, Collider c)
    {
        if (c.Object == body.Object) return OwnPose(c);
        var inv = Quaternion.Inverse(body.Transform.Rotation);
        // A body at (10, 0, 0) turned 90 degrees about Y and a collider at (10, 0, -2) give (2, 0,
        // 0), a value that stays put while the two move together.
        var offset = Vector3.Transform(c.Transform.Position - body.Transform.Position, inv);
        return new ShapePose(offset, Quaternion.Normalize(inv * c.Transform.Rotation), c.Transform.LossyScale);
    }

    Body? NearestBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Body b && b.Registry == this) return b;
        }
        return null;
    }

    internal bool TryOwner(IDynamicTreeProxy proxy, out RigidBodyShape shape, out Collider owner)
    {
        if (proxy is RigidBodyShape s && shapes.TryGetValue(s.ShapeId, out var entry))
        {
            shape = entry.Shape;
            owner = entry.Owner;
            return true;
        }
        shape = null!;
        owner = null!;
        return false;
    }

    internal Collider? OwnerOf(ulong shapeId) => shapes.TryGetValue(shapeId, out var e) ? e.Owner : null;

    internal RigidBodyShape? ShapeOf(ulong shapeId) => shapes.TryGetValue(shapeId, out var e) ? e.Shape : null;

    // ---- bodies

    internal void Register(Body b)
    {
        if (b.Registry is not null) return;
        // Set before the loop below, as NearestBody accepts only bodies registered here.
        b.Registry = this;
        var rb = Jitter.CreateRigidBody();
        rb.Tag = b;
        b.Rigid = rb;
        rb.Position = b.Transform.Position.ToJ();
        rb.Orientation = b.Transform.Rotation.ToJ();
        rb.AffectedByGravity = b.UseGravity;
        b.SyncedVersion = b.Transform.Version;
        bodies.Add(b);
        Contacts.Watch(rb);
        foreach (var c in b.Object.GetComponentsInChildren<Collider>())
        {
            if (c.Registry != this || c is MeshCollider or CharacterMover || NearestBody(c) != b) continue;
            Detach(c);
            Attach(c);
        }
        // Comes after the colliders, because RefreshMass does nothing while the body has no
        // shapes.
        ApplyMotionType(b);
        var v = b.TakePendingVelocity();
        if (!b.IsKinematic && v != Vector3.Zero) rb.Velocity = v.ToJ();
    }

    internal void Unregister(Body b)
    {
        if (b.Registry != this) return;
        // Cleared first so that Attach no longer finds this body and settles each collider on one
        // further up or on its own. The loop runs over a copy because Detach shortens b.Colliders.
        b.Registry = null;
        foreach (var c in b.Colliders.ToList())
        {
            Detach(c);
            Attach(c);
        }
        bodies.Remove(b);
        Contacts.Unwatch(b.Rigid!);
        Jitter.Remove(b.Rigid!);
        b.Rigid = null;
    }

    internal void ApplyMotionType(Body b)
    {
        if (b.Rigid is not { } rb) return;
        if (b.IsKinematic)
        {
            rb.MotionType = MotionType.Kinematic;
            rb.Velocity = default;
            rb.AngularVelocity = default;
        }
        else
        {
            rb.MotionType = MotionType.Dynamic;
            RefreshMass(b);
            rb.SetActivationState(true);
        }
        b.SyncedVersion = b.Transform.Version;
    }

    internal void RefreshMass(Body b)
    {
        if (b.Rigid is not { } rb || b.IsKinematic || rb.Shapes.Count == 0) return;
        // Inertia follows from the shapes now on the body, and the floor keeps a zero or negative
        // mass from the solver.
        rb.SetMassInertia(MathF.Max(b.Mass, 1e-4f));
    }

    /// <summary>
    /// With Registry null, a collider's later OnDisable has nothing to unregister from. A second
    /// call finds the lists empty and leaves the disposed Jitter world alone.
    /// </summary>
    public void Dispose()
    {
        // what is still enabled stays out of a world that is gone
        foreach (var c in colliders) { c.Registry = null; c.OwnRigid = null; c.AttachedBody = null; c.Shapes.Clear(); }
        foreach (var b in bodies) { b.Registry = null; b.Rigid = null; }
        colliders.Clear();
        movers.Clear();
        bodies.Clear();
        shapes.Clear();
        if (!Jitter.IsDisposed) Jitter.Dispose();
    }

    /// <summary>Triggers never push anything; they only report overlaps.</summary>
    sealed class SolidPairs(PhysicsWorld world) : IBroadPhaseFilter
    {
        /// <summary>
        /// One trigger is enough to drop the pair. A character mover is treated as solid even when
        /// flagged as a trigger, and a proxy with no known owner is let through.
        /// </summary>
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (world.TryOwner(a, out _, out var ca) && ca.IsTrigger && ca is not CharacterMover) return false;
            if (world.TryOwner(b, out _, out var cb) && cb.IsTrigger && cb is not CharacterMover) return false;
            return true;
        }
    }
}
