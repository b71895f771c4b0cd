/*
 * Stores placement relative to the parent and works out world values on each read by walking up
 * the Parent chain, so a moved parent shows at once in what hangs below it. World setters convert
 * to local values and store them through the local properties, which count the change in
 * ownVersion. SetParent keeps child lists, the scene's root list and hierarchy activity in step.
 */
using System.Numerics;
using Cellbreak.Engine.Collections;
using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.Objects;

/// <summary>Placement of a scene object: local position, rotation and scale under an optional parent.</summary>
public sealed class Transform
{
    readonly IndexedList<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped on every change to this transform or one above it; lets caches see movement cheaply.</summary>
    public int Version => ownVersion + (Parent?.Version ?? 0) * 31;
    /// <summary>
    /// Counts changes to this transform alone. At 2 under a root at 1, Version is 2 + 31 = 33, and
    /// 64 once the root moves; re-parenting can lower it, so compare for difference, not order.
    /// </summary>
    int ownVersion;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; ownVersion++; } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); ownVersion++; } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; ownVersion++; } }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    /// <summary>World scale as the product of local scales (no shear).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Angles.LookRotation(value); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Row vectors take the left matrix first: scale, rotate, move, then the parent's. With scale
    /// 2, no rotation and position (5,0,0), the point (1,0,0) becomes (7,0,0) in the parent's
    /// space.
    /// </summary>
    public Matrix4x4 LocalToWorld =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition)
        * (Parent?.LocalToWorld ?? Matrix4x4.Identity);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    /// <summary>
    /// A zero scale here or above leaves no inverse; the result is then the plain offset from
    /// Position, with rotation and scale left out.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 p) =>
        Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(p, inv) : p - Position;

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Angles.LookRotation(dir);
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Multiplying on the right turns about the object's own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Angles.FromEuler(eulerDegrees);

    /// <summary>Re-parents. With keepWorld the object stays where it is on screen; without it keeps its local placement.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // Checked before anything changes, so a refused call leaves the hierarchy intact; starting
        // at parent itself also refuses making a transform its own parent.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");

        // These read through the old Parent, so they must be taken before it changes.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;

        if (Parent is null) Object.Scene?.RemoveRoot(Object);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        // Under a parent from another scene the whole subtree takes that scene. Parent is already
        // set by then, so MoveToScene does not list the object as a root.
        if (parent is null) Object.Scene?.AddRoot(Object);
        else if (parent.Object.Scene != Object.Scene)
            Object.MoveToScene(parent.Object.Scene);

        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 gives local 0.5; where the parent's scale is
            // near zero, Div keeps the world value.
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        ownVersion++;
        // Comes last, so that hooks run by a change of activity find the new parent and placement
        // settled.
        Object.OnHierarchyActivityMaybeChanged(wasActive);
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Object.Scene?.RootIndexOf(Object) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Insert(index, this);
    }

    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.Object.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Runs no hooks and leaves the scene's root list alone; World.DestroyNow sees to both before
    /// calling it. The children stay linked below.
    /// </summary>
    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }
}
