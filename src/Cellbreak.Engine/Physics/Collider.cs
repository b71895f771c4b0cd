using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Cellbreak.Engine.Physics;

/// <summary>
/// A solid or trigger volume on a scene object. It is in the collision world while it is enabled and its object
/// is active, and it follows its object (moved by code or animation) at every physics step and before every query.
/// A collider belongs to the nearest enabled <see cref="Body"/> at or above its object, else it is static.
/// </summary>
public abstract class Collider : Component
{
    [Designer] bool isTrigger;

    internal PhysicsWorld? Registry;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal Jitter2.Dynamics.RigidBody? OwnRigid;
    internal Body? AttachedBody;
    internal int Id;
    internal int SyncedVersion;
    internal bool ShapeDirty = true;
    internal ShapePose BuiltPose;

    /// <summary>A trigger reports overlaps and never blocks anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The rigid body this collider moves with, or none for a static collider.</summary>
    public Body? Body => AttachedBody;

    /// <summary>The object a hit reports: the rigid body's object when there is one, else the collider's own.</summary>
    public SceneObject HitObject => AttachedBody?.Object ?? Object;

    /// <summary>World bounds of the collider as it stands now.</summary>
    public Bounds3 Bounds
    {
        get
        {
            Registry?.SyncTransforms();
            if (Shapes.Count == 0) return new Bounds3(Transform.Position, Transform.Position);
            var b = Shapes[0].WorldBoundingBox;
            var result = new Bounds3(b.Min.ToV(), b.Max.ToV());
            for (int i = 1; i < Shapes.Count; i++)
            {
                var s = Shapes[i].WorldBoundingBox;
                result = result.Encapsulate(new Bounds3(s.Min.ToV(), s.Max.ToV()));
            }
            return result;
        }
    }

    /// <summary>Whether this collider can move (and so sets off triggers and collision events).</summary>
    internal virtual bool IsMover => AttachedBody is not null;

    protected internal override void OnEnable() => PhysicsWorld.ForCurrentRuntime()?.Register(this);

    protected internal override void OnDisable() => Registry?.Unregister(this);

    /// <summary>Call when a size changes: the shape is rebuilt at the next sync.</summary>
    protected void ShapeChanged() => ShapeDirty = true;

    /// <summary>Adds this collider's shapes, placed by <paramref name="pose"/> in the frame of the rigid body that carries them.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, in ShapePose pose);

    /// <summary>Places a shape centred at <paramref name="center"/> (collider space, before scale) into the carrying body's frame.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 center, in ShapePose pose)
    {
        var offset = pose.Offset + Vector3.Transform(center * pose.Scale, pose.Rotation);
        bool rotated = MathF.Abs(pose.Rotation.W) < 0.99999f;
        if (!rotated && offset.LengthSquared() < 1e-12f) return shape;
        return new TransformedShape(shape, offset.ToJ(), pose.Rotation.ToMatrix());
    }

    /// <summary>As <see cref="Place"/>, moving the placement kept from last time instead of making a new one.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 center, in ShapePose pose, ref TransformedShape? kept)
    {
        var offset = pose.Offset + Vector3.Transform(center * pose.Scale, pose.Rotation);
        bool rotated = MathF.Abs(pose.Rotation.W) < 0.99999f;
        if (!rotated && offset.LengthSquared() < 1e-12f) return shape;
        if (kept is null || kept.OriginalShape != shape) return kept = new TransformedShape(shape, offset.ToJ(), pose.Rotation.ToMatrix());
        kept.Translation = offset.ToJ();
        kept.Transformation = pose.Rotation.ToMatrix();
        return kept;
    }

    /// <summary>One number for an unordered pair of colliders.</summary>
    internal static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

/// <summary>Where a collider sits in the frame of the rigid body that carries its shapes, and its world scale.</summary>
internal readonly record struct ShapePose(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    public bool SameAs(in ShapePose o) =>
        Vector3.DistanceSquared(Offset, o.Offset) < 1e-10f && MathF.Abs(Quaternion.Dot(Rotation, o.Rotation)) > 0.999999f
        && Vector3.DistanceSquared(Scale, o.Scale) < 1e-10f;
}
