using System.Numerics;
using Cellbreak.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Cellbreak.Engine.Physics;

/// <summary>An upright capsule (along the object's Y axis); the height includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    [Designer] float radius = 0.5f;
    [Designer] float height = 2f;
    [Designer] Vector3 center;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        float r = MathF.Max(radius * MathF.Max(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Z)), 1e-4f);
        float h = height * MathF.Abs(pose.Scale.Y);
        into.Add(Place(CapsuleShapes.Make(r, h), center, pose));
    }
}

internal static class CapsuleShapes
{
    /// <summary>Half the length of the straight part of a capsule of a total height.</summary>
    public static float HalfSegment(float radius, float height) => MathF.Max(0f, height * 0.5f - radius);

    public static RigidBodyShape Make(float radius, float height)
    {
        float half = HalfSegment(radius, height);
        return half <= 1e-5f ? new SphereShape(radius) : new CapsuleShape(radius, 2f * half);
    }
}
