using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Engine.Navigation;

/// <summary>
/// One piece of level geometry for the walkable surface: a mesh placed in the world. The same meshes that
/// are drawn and collided with are handed in here, so the three never disagree.
/// </summary>
public readonly record struct NavGeometrySource(Mesh Mesh, Matrix4x4 LocalToWorld, NavArea Area = NavArea.Solid)
{
    public static NavGeometrySource From(Mesh mesh, Transform placement, NavArea area = NavArea.Solid) =>
        new(mesh, placement.LocalToWorld, area);

    public Vector3 WorldVertex(int index) => Vector3.Transform(Mesh.Vertices[index], LocalToWorld);
}
