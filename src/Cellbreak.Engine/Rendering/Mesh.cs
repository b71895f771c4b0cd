using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// Triangle geometry in local space. Drawing, triangle-mesh colliders and the walkable surface all read
/// the same data, so the three never disagree.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null,
        Vector4[]? colors = null, VertexJoints[]? joints = null, Vector4[]? weights = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Index count must be a multiple of 3.");
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"Index {i} is out of range.");
        if ((joints is null) != (weights is null)) throw new ArgumentException("Joints and weights come together.");
        OnePerVertex(normals?.Length, vertices.Length, "normals");
        OnePerVertex(uvs?.Length, vertices.Length, "texture coordinates");
        OnePerVertex(colors?.Length, vertices.Length, "colours");
        OnePerVertex(joints?.Length, vertices.Length, "joints");
        OnePerVertex(weights?.Length, vertices.Length, "weights");
        Vertices = vertices;
        Indices = indices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Joints = joints;
        Weights = weights;
        Bounds = Bounds3.FromPoints(vertices);
    }

    static void OnePerVertex(int? count, int vertices, string what)
    {
        if (count is { } n && n != vertices) throw new ArgumentException($"{n} {what} for {vertices} vertices.");
    }

    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; }
    public int[] Indices { get; }
    public Vector3[]? Normals { get; }
    public Vector2[]? Uvs { get; }
    /// <summary>RGBA in 0..1 per vertex: the colour multiplies the material's, the alpha scales its shine.</summary>
    public Vector4[]? Colors { get; }
    /// <summary>The four joints that move each vertex, with <see cref="Weights"/>; null for a rigid mesh.</summary>
    public VertexJoints[]? Joints { get; }
    public Vector4[]? Weights { get; }
    public bool IsSkinned => Joints is not null;
    public Bounds3 Bounds { get; }
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>The indices, into a skin's joint list, of the four joints a vertex follows.</summary>
public readonly record struct VertexJoints(byte A, byte B, byte C, byte D)
{
    public byte this[int i] => i switch { 0 => A, 1 => B, 2 => C, _ => D };
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds3(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static Bounds3 FromPoints(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return new Bounds3(Vector3.Zero, Vector3.Zero);
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new Bounds3(min, max);
    }

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;
    public bool Intersects(Bounds3 o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
    public Bounds3 Encapsulate(Bounds3 o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    /// <summary>The box around this one after a transform (its eight corners moved).</summary>
    public Bounds3 Transformed(in Matrix4x4 m)
    {
        var centre = Vector3.Transform(Center, m);
        var half = Size * 0.5f;
        // Each world axis gets the absolute sum of the matrix column contributions.
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds3(centre - extent, centre + extent);
    }

    /// <summary>Squared distance from a point to the box (0 inside).</summary>
    public float DistanceSquared(Vector3 p) => Vector3.DistanceSquared(p, Vector3.Clamp(p, Min, Max));
}
