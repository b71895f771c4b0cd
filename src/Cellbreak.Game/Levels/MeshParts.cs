using System.Numerics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Levels;

/// <summary>
/// Collects triangles with their normals and world-based texture coordinates, and, given a shade, each vertex's
/// brightness as its colour.
/// </summary>
internal sealed class MeshParts
{
    readonly string name;
    readonly GridShade? shade;
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Vector4> colors = new();
    readonly List<int> indices = new();

    public MeshParts(string name, GridShade? shade = null)
    {
        this.name = name;
        this.shade = shade;
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Func<Vector3, Vector2> uv)
    {
        int i = vertices.Count;
        foreach (var v in new[] { a, b, c, d })
        {
            vertices.Add(v);
            normals.Add(normal);
            uvs.Add(uv(v));
            if (shade is not null)
            {
                float s = shade.At(v, normal);
                colors.Add(new Vector4(s, s, s, 1f));
            }
        }
        // Front faces are clockwise seen from the side the normal points to: in our left-handed space that is
        // when the cross product of the first two edges points along the normal, as the primitives wind.
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, normal) < 0) indices.AddRange(new[] { i, i + 2, i + 1, i, i + 3, i + 2 });
        else indices.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
    }

    public void QuadUp(float x0, float x1, float z0, float z1, float y) =>
        Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Vector3.UnitY, v => new Vector2(v.X, v.Z));

    public void QuadDown(float x0, float x1, float z0, float z1, float y) =>
        Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), -Vector3.UnitY, v => new Vector2(v.X, v.Z));

    public void Vertical(Vector2 a, Vector2 b, float y0, float y1, Vector3 normal)
    {
        if (y1 - y0 < 1e-4f) return;
        bool alongX = MathF.Abs(a.X - b.X) > MathF.Abs(a.Y - b.Y);
        Quad(new(a.X, y0, a.Y), new(b.X, y0, b.Y), new(b.X, y1, b.Y), new(a.X, y1, a.Y), normal,
            v => new Vector2(alongX ? v.X : v.Z, v.Y));
    }

    public void Box(Vector3 centre, Vector3 size)
    {
        var h = size / 2;
        float x0 = centre.X - h.X, x1 = centre.X + h.X, y0 = centre.Y - h.Y, y1 = centre.Y + h.Y, z0 = centre.Z - h.Z, z1 = centre.Z + h.Z;
        QuadUp(x0, x1, z0, z1, y1);
        QuadDown(x0, x1, z0, z1, y0);
        Vertical(new(x1, z0), new(x1, z1), y0, y1, Vector3.UnitX);
        Vertical(new(x0, z1), new(x0, z0), y0, y1, -Vector3.UnitX);
        Vertical(new(x0, z1), new(x1, z1), y0, y1, Vector3.UnitZ);
        Vertical(new(x1, z0), new(x0, z0), y0, y1, -Vector3.UnitZ);
    }

    public Mesh ToMesh() => new(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), shade is null ? null : colors.ToArray()) { Name = name };
}
