using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles. Triangles wind clockwise seen from outside (left-handed), so that
/// cross(b − a, c − a) points out of the surface; each triangle is turned to agree with its vertex normals,
/// which keeps the shape builders free of winding bookkeeping.
/// </summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public int VertexCount => vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing its vertex normals; a triangle with no area is dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A quad whose corners a, b, c, d run around its edge.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name) =>
        new(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray()) { Name = name };
}
