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

    /// <summary>The mesh's own normal of a triangle in world space (sum of its vertex normals), when it has normals.</summary>
    public Vector3? WorldNormal(int a, int b, int c)
    {
        var normals = Mesh.Normals;
        if (normals is null || normals.Length != Mesh.Vertices.Length) return null;
        var sum = normals[a] + normals[b] + normals[c];
        if (sum.LengthSquared() < 1e-12f) return null;
        // Normals move with the inverse transpose of the placement.
        return Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.TransformNormal(sum, Matrix4x4.Transpose(inv)) : null;
    }
}
