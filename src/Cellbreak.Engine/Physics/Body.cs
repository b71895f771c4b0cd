using System.Numerics;
using Cellbreak.Engine.Objects;
using Jitter2.Dynamics;

namespace Cellbreak.Engine.Physics;

/// <summary>
/// A rigid body: the colliders at and below its object move with it under gravity and contacts. A kinematic
/// body is not moved by physics; it follows its transform (an item held in the hand, a door on its hinges).
/// Moving the transform of a dynamic body teleports it.
/// </summary>
public sealed class Body : Component
{
    [Designer] float mass = 1f;
    [Designer] bool useGravity = true;
    [Designer] bool isKinematic;
    /// <summary>Share of linear velocity lost per second (0: none).</summary>
    [Designer] float drag;
    /// <summary>Share of spin lost per second.</summary>
    [Designer] float angularDrag = 0.3f;

    internal PhysicsWorld? Registry;
    internal RigidBody? Rigid;
    internal readonly List<Collider> Colliders = new();
    internal int SyncedVersion;
    Vector3 pendingVelocity;

    public float Mass
    {
        get => mass;
        set { mass = value; Registry?.RefreshMass(this); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Rigid is not null) Rigid.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Registry?.ApplyMotionType(this);
        }
    }

    public float Drag { get => drag; set => drag = MathF.Max(0f, value); }
    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0f, value); }

    /// <summary>The library damps per step; this keeps the loss per second the same whatever the step length.</summary>
    internal void ApplyDamping(float step)
    {
        if (Rigid is null) return;
        Rigid.Damping = (Math.Clamp(1f - MathF.Exp(-drag * step), 0f, 1f), Math.Clamp(1f - MathF.Exp(-angularDrag * step), 0f, 1f));
    }

    /// <summary>Velocity in units per second (zero for a kinematic body).</summary>
    public Vector3 Velocity
    {
        get => Rigid is null ? pendingVelocity : Rigid.Velocity.ToV();
        set
        {
            pendingVelocity = value;
            if (Rigid is null || isKinematic) return;
            Rigid.Velocity = value.ToJ();
            Rigid.SetActivationState(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Rigid?.AngularVelocity.ToV() ?? Vector3.Zero;
        set { if (Rigid is not null && !isKinematic) { Rigid.AngularVelocity = value.ToJ(); Rigid.SetActivationState(true); } }
    }

    /// <summary>Whether physics has let the body come to rest.</summary>
    public bool IsSleeping => Rigid is not null && !Rigid.IsActive;

    protected internal override void OnEnable() => PhysicsWorld.ForCurrentRuntime()?.Register(this);

    protected internal override void OnDisable() => Registry?.Unregister(this);

    internal Vector3 TakePendingVelocity()
    {
        var v = pendingVelocity;
        pendingVelocity = Vector3.Zero;
        return v;
    }
}
