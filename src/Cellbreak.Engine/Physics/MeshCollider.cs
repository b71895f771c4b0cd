using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cellbreak.Engine.Physics;

/// <summary>
/// Static triangle geometry (walls, floors) from a mesh. It never rides on a rigid body. Its triangles block from
/// both sides, so the winding of the source mesh does not matter; a mesh encloses no volume, so a cast that
/// starts touching one triangle still hits the others.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Designer] Mesh? mesh;

    public Mesh? Mesh { get => mesh; set { mesh = value; ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        if (mesh is null || mesh.TriangleCount == 0) return;
        var vertices = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (pose.Offset + Vector3.Transform(mesh.Vertices[i] * pose.Scale, pose.Rotation)).ToJ();
        var triangles = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(triangles));
    }
}
