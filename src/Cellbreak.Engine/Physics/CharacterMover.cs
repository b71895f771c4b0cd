using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Cellbreak.Engine.Physics;

/// <summary>
/// An upright capsule moved by code that collides and slides against the world, climbs steps lower than
/// <see cref="StepOffset"/>, does not climb slopes steeper than <see cref="SlopeLimit"/>, and is pushed out of
/// anything it overlaps when it next moves. Setting the transform teleports it: only moves count towards
/// <see cref="Velocity"/>. It blocks rigid bodies, sets off triggers and is seen by casts; it passes through the
/// colliders of its own children (an item held in the hand).
/// </summary>
public sealed class CharacterMover : Collider
{
    /// <summary>Reused by each move to collect what the capsule overlaps.</summary>
    internal readonly List<(System.Numerics.Vector3 Push, float Depth)> Pushes = new(16);

    [Designer] float height = 2f;
    [Designer] float radius = 0.5f;
    [Designer] Vector3 center;
    [Designer] float stepOffset = 0.3f;
    [Designer] float slopeLimit = 45f;
    [Designer] float skinWidth = 0.01f;

    float fallSpeed;

    public float Height { get => height; set { height = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    /// <summary>Centre of the capsule relative to the object, in the object's rotated space.</summary>
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float StepOffset { get => stepOffset; set => stepOffset = MathF.Max(0f, value); }
    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit { get => slopeLimit; set => slopeLimit = Math.Clamp(value, 0f, 90f); }
    /// <summary>Gap kept between the capsule and what it rests on or slides along.</summary>
    public float SkinWidth { get => skinWidth; set => skinWidth = MathF.Max(1e-4f, value); }

    /// <summary>Displacement of the last move divided by its frame time.</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }
    public MoveContacts Contacts { get; private set; }

    internal override bool IsMover => true;

    /// <summary>World position of the capsule's centre.</summary>
    public Vector3 WorldCenter => Transform.Position + Vector3.Transform(center, Transform.Rotation);

    /// <summary>Moves by a displacement, colliding and sliding; returns the sides touched.</summary>
    public MoveContacts Move(Vector3 motion)
    {
        var start = Transform.Position;
        var startCenter = WorldCenter;
        var world = Registry;
        Vector3 endCenter;
        if (world is null)
        {
            endCenter = startCenter + motion;
            Contacts = MoveContacts.None;
        }
        else
        {
            world.SyncTransforms();
            var motor = new CharacterMotion(world.Queries, this);
            endCenter = motor.Move(startCenter, motion, IsGrounded, out var contacts);
            Contacts = contacts;
        }
        Transform.Position = start + (endCenter - startCenter);
        IsGrounded = (Contacts & MoveContacts.Below) != 0;
        float dt = Runtime.CurrentOrNull?.Clock.DeltaTime ?? 0f;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        return Contacts;
    }

    /// <summary>
    /// Moves at a horizontal speed (its vertical part is ignored) for this frame, with gravity that builds up while
    /// airborne and is reset on the ground. Returns whether it ends grounded.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Runtime.CurrentOrNull?.Clock.DeltaTime ?? 0f;
        var gravity = Registry?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        if (IsGrounded) fallSpeed = 0f;
        fallSpeed += gravity.Y * dt;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        if (IsGrounded) fallSpeed = 0f;
        return IsGrounded;
    }

    // Crouching changes the height every frame for a while: the shapes are resized, not made anew each time.
    CapsuleShape? capsuleShape;
    SphereShape? sphereShape;
    TransformedShape? placed;

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        float r = MathF.Max(radius, 1e-4f);
        float half = CapsuleShapes.HalfSegment(r, height);
        RigidBodyShape shape;
        if (half <= 1e-5f)
        {
            if (sphereShape is null) sphereShape = new SphereShape(r);
            else if (sphereShape.Radius != r) sphereShape.Radius = r;
            shape = sphereShape;
        }
        else
        {
            if (capsuleShape is null) capsuleShape = new CapsuleShape(r, 2f * half);
            else
            {
                if (capsuleShape.Radius != r) capsuleShape.Radius = r;
                if (capsuleShape.Length != 2f * half) capsuleShape.Length = 2f * half;
            }
            shape = capsuleShape;
        }
        into.Add(Place(shape, center, pose with { Scale = Vector3.One }, ref placed));
    }
}
