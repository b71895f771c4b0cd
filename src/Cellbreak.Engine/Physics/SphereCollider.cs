using System.Numerics;
using Cellbreak.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Cellbreak.Engine.Physics;

/// <summary>A sphere around a centre in the object's space; the largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    [Designer] float radius = 0.5f;
    [Designer] Vector3 center;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose) =>
        into.Add(Place(new SphereShape(MathF.Max(radius * MaxAbs(pose.Scale), 1e-4f)), center, pose));
}
