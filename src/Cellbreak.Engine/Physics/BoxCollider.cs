/*
 * Builds one box shape from a size and centre in object space; setting either property calls
 * ShapeChanged.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Cellbreak.Engine.Physics;

/// <summary>A box of a size around a centre, in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    [Designer] Vector3 size = Vector3.One;
    [Designer] Vector3 center;

    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        // Abs drops a mirrored scale's sign and the floor keeps flat sides above zero: size (1, 2,
        // 0) at scale (-2, 1, 1) gives 2 by 2 by 0.0001.
        var s = Vector3.Abs(size * pose.Scale);
        into.Add(Place(new BoxShape(MathF.Max(s.X, 1e-4f), MathF.Max(s.Y, 1e-4f), MathF.Max(s.Z, 1e-4f)), center, pose));
    }
}
