using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// Builders of the basic shapes, centred on the origin, with outward normals. Box and plane faces get texture
/// coordinates in metres so a material tiles at the same density on every wall; round shapes wrap 0 to 1.
/// </summary>
public static class Primitives
{
    public const int DefaultSegments = 24;
    public const int DefaultRings = 16;

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var half = size * 0.5f;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var t = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var s = Vector3.Cross(n, t);
            Face(b, n * Vector3.Dot(half, Abs(n)), s * Vector3.Dot(half, Abs(s)), t * Vector3.Dot(half, Abs(t)), n);
        }
        return b.Build("Box");
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y; size is (width along X, depth along Z).</summary>
    public static Mesh Plane(Vector2 size)
    {
        var b = new MeshBuilder();
        Face(b, Vector3.Zero, -Vector3.UnitX * size.X * 0.5f, Vector3.UnitZ * size.Y * 0.5f, Vector3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>
    /// An upright rectangle in the XY plane facing +Z, read from in front: texture u runs left to right and v top
    /// to bottom as a viewer looking along −Z sees it (in metres, as a box face).
    /// </summary>
    public static Mesh Panel(Vector2 size)
    {
        var b = new MeshBuilder();
        Face(b, Vector3.Zero, -Vector3.UnitX * size.X * 0.5f, Vector3.UnitY * size.Y * 0.5f, Vector3.UnitZ);
        return b.Build("Panel");
    }

    public static Mesh Sphere(float radius, int segments = DefaultSegments, int rings = DefaultRings) =>
        Rounded("Sphere", radius, 0f, segments, rings);

    /// <summary>A capsule standing on Y; height is the total height, at least the diameter.</summary>
    public static Mesh Capsule(float radius, float height, int segments = DefaultSegments, int rings = DefaultRings) =>
        Rounded("Capsule", radius, MathF.Max(0f, height * 0.5f - radius), segments, rings + rings % 2);

    /// <summary>A closed cylinder standing on Y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = DefaultSegments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int side = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            float u = (float)j / segments;
            b.Add(dir * radius + Vector3.UnitY * h, dir, new Vector2(u, 0));
            b.Add(dir * radius - Vector3.UnitY * h, dir, new Vector2(u, 1));
        }
        for (int j = 0; j < segments; j++)
            b.Quad(side + 2 * j, side + 2 * j + 1, side + 2 * j + 3, side + 2 * j + 2);
        foreach (var sign in new[] { 1f, -1f })
        {
            var n = Vector3.UnitY * sign;
            int centre = b.Add(n * h, n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int j = 0; j <= segments; j++)
            {
                var dir = Around(j, segments);
                b.Add(dir * radius + n * h, n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
            }
            for (int j = 0; j < segments; j++) b.Triangle(centre, first + j, first + j + 1);
        }
        return b.Build("Cylinder");
    }

    /// <summary>An open cone from its apex at the origin along +Z; v runs 0 at the apex to 1 at the rim.</summary>
    public static Mesh Cone(float radius, float length, int segments = DefaultSegments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (int j = 0; j <= segments; j++)
        {
            float a = MathF.Tau * j / segments;
            var ring = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            var n = Vector3.Normalize(new Vector3(ring.X * length, ring.Y * length, -radius));
            float u = (float)j / segments;
            b.Add(Vector3.Zero, n, new Vector2(u, 0));
            b.Add(ring * radius + Vector3.UnitZ * length, n, new Vector2(u, 1));
        }
        for (int j = 0; j < segments; j++) b.Triangle(2 * j, 2 * j + 1, 2 * j + 3);
        return b.Build("Cone");
    }

    /// <summary>The mesh of a primitive kind at a size (x, y, z); round shapes read the radius from x and the height from y.</summary>
    public static Mesh? For(PrimitiveKind kind, Vector3 size) => kind switch
    {
        PrimitiveKind.Box => Box(size),
        PrimitiveKind.Plane => Plane(new Vector2(size.X, size.Z)),
        PrimitiveKind.Panel => Panel(new Vector2(size.X, size.Y)),
        PrimitiveKind.Sphere => Sphere(size.X * 0.5f),
        PrimitiveKind.Cylinder => Cylinder(size.X * 0.5f, size.Y),
        PrimitiveKind.Capsule => Capsule(size.X * 0.5f, size.Y),
        _ => null,
    };

    /// <summary>One rectangle: centre, half-axes s and t (cross(t, s) along the normal), texture in metres.</summary>
    static void Face(MeshBuilder b, Vector3 centre, Vector3 s, Vector3 t, Vector3 normal)
    {
        float sl = s.Length() * 2f, tl = t.Length() * 2f;
        int a = b.Add(centre - s - t, normal, new Vector2(0, tl));
        int c1 = b.Add(centre - s + t, normal, new Vector2(0, 0));
        int c2 = b.Add(centre + s + t, normal, new Vector2(sl, 0));
        int d = b.Add(centre + s - t, normal, new Vector2(sl, tl));
        b.Quad(a, c1, c2, d);
    }

    /// <summary>A sphere, or two hemispheres joined by a straight band of half-height halfMiddle.</summary>
    static Mesh Rounded(string name, float radius, float halfMiddle, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var rows = new List<(float theta, float lift)>();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            // The equator row is doubled for a capsule: once on each hemisphere, the band between them.
            if (2 * i <= rings) rows.Add((theta, halfMiddle));
            if (2 * i > rings || (2 * i == rings && halfMiddle > 0)) rows.Add((theta, -halfMiddle));
        }
        float totalHeight = 2 * (radius + halfMiddle);
        var b = new MeshBuilder();
        int columns = segments + 1;
        foreach (var (theta, lift) in rows)
            for (int j = 0; j <= segments; j++)
            {
                var n = Around(j, segments) * MathF.Sin(theta) + Vector3.UnitY * MathF.Cos(theta);
                var p = n * radius + Vector3.UnitY * lift;
                float v = totalHeight > 0 ? (radius + halfMiddle - p.Y) / totalHeight : 0;
                b.Add(p, Vector3.Normalize(n), new Vector2((float)j / segments, v));
            }
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int j = 0; j < segments; j++)
            {
                int a = r * columns + j, c = (r + 1) * columns + j;
                b.Triangle(a, c, c + 1);
                b.Triangle(a, c + 1, a + 1);
            }
        return b.Build(name);
    }

    static Vector3 Around(int j, int segments)
    {
        float a = MathF.Tau * j / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
