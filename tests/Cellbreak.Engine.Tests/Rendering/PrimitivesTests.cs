/*
 * Checks the meshes that Primitives builds. One theory runs over the closed shapes and the plane,
 * and compares size, normals, winding and total area with exact values. The remaining tests cover
 * what is special to one shape: the box's texture scale, the cone's axis and the kind that has no
 * mesh.
 */
using System.Numerics;
using Cellbreak.Engine.Rendering;
using Xunit;

namespace Cellbreak.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// The capsule's height of 2 includes its caps, so the straight part is 2 - 2 * 0.5 = 1 long
    /// and the two caps together make one full sphere. The plane has one side, so its area is 5 * 2
    /// = 10.
    /// </summary>
    public static TheoryData<string, Mesh, float, Vector3> Shapes => new()
    {
        // name, mesh, exact surface area, bounds size
        { "box", Primitives.Box(new Vector3(2, 3, 4)), 2 * (6 + 12 + 8), new Vector3(2, 3, 4) },
        { "plane", Primitives.Plane(new Vector2(5, 2)), 10, new Vector3(5, 0, 2) },
        { "sphere", Primitives.Sphere(1.5f), 4 * MathF.PI * 1.5f * 1.5f, new Vector3(3, 3, 3) },
        { "cylinder", Primitives.Cylinder(0.5f, 2), 2 * MathF.PI * 0.5f * 2 + 2 * MathF.PI * 0.25f, new Vector3(1, 2, 1) },
        { "capsule", Primitives.Capsule(0.5f, 2), 4 * MathF.PI * 0.25f + 2 * MathF.PI * 0.5f * 1, new Vector3(1, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_whole_sized_and_face_outwards(string name, Mesh mesh, float area, Vector3 size)
    {
        Assert.NotNull(mesh.Normals);
        Assert.NotNull(mesh.Uvs);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals!.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs!.Length);
        AssertNear(size, mesh.Bounds.Size, 1e-4f);
        AssertNear(Vector3.Zero, mesh.Bounds.Center, 1e-4f);

        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        float total = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // The cross product of two edges is twice as long as the triangle's area, hence the
            // half.
            total += face.Length() / 2;
            // Clockwise seen from outside: the face normal agrees with the vertex normals and points away from the centre.
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0, $"{name}: triangle {i / 3} winds against its normals");
            var centroid = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3;
            // This works for convex shapes around the origin. The plane passes through the origin
            // itself, so the product would be zero there and the check is skipped.
            if (name != "plane") Assert.True(Vector3.Dot(face, centroid) > 0, $"{name}: triangle {i / 3} faces inwards");
        }
        // Missing or doubled triangles show up in the area; round shapes lose a little to their facets.
        Assert.InRange(total, area * 0.97f, area * 1.001f);
    }

    [Fact]
    public void Box_texture_runs_one_unit_per_metre()
    {
        var box = Primitives.Box(new Vector3(4, 2, 1));
        var uvs = box.Uvs!;
        float maxU = uvs.Max(u => u.X), maxV = uvs.Max(u => u.Y);
        // The longest edge is 4 metres, so the largest coordinate must be 4. Either texture axis
        // may carry it.
        Assert.Equal(4, MathF.Max(maxU, maxV), 3);
    }

    [Fact]
    public void Cone_opens_along_forward_from_its_apex()
    {
        var cone = Primitives.Cone(radius: 1, length: 3);
        // The apex is at z = 0 and the opening at z = 3, where a radius of 1 gives a width and
        // height of 2.
        Assert.Equal(0, cone.Bounds.Min.Z, 5);
        AssertNear(new Vector3(2, 2, 3), cone.Bounds.Size, 1e-4f);
        // The second texture coordinate is the share of the length, from 0 at the apex to 1 at the
        // rim: a vertex at z = 3 has 3 / 3 = 1.
        Assert.All(cone.Vertices.Zip(cone.Uvs!), p => Assert.Equal(p.First.Z / 3, p.Second.Y, 4));
    }

    /// <summary>
    /// Callers get null and not an empty mesh, so they must check before drawing.
    /// </summary>
    [Fact]
    public void Primitive_kind_none_has_no_mesh() => Assert.Null(Primitives.For(PrimitiveKind.None, Vector3.One));

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
