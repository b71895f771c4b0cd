using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>World-space geometry of many static renderers that share one look, drawn in a single call.</summary>
public sealed record MeshBatch(Material Material, Mesh Mesh);

/// <summary>
/// Merges static renderers by material into world-space meshes, so a level draws in a few calls. A batch is
/// cut before it passes <see cref="MaxBatchVertices"/> so that 16-bit indices can address it.
/// </summary>
public static class StaticBatcher
{
    public const int MaxBatchVertices = 65535;

    public static List<MeshBatch> Merge(IEnumerable<MeshRenderer> renderers)
    {
        var groups = new Dictionary<MaterialKey, List<(Mesh mesh, Matrix4x4 world)>>();
        var firstMaterial = new Dictionary<MaterialKey, Material>();
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh is null || mesh.TriangleCount == 0) continue;
            var key = r.material.Key;
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new();
                firstMaterial[key] = r.material;
            }
            list.Add((mesh, r.Transform.LocalToWorld));
        }

        var batches = new List<MeshBatch>();
        foreach (var (key, parts) in groups)
        {
            var acc = new Accumulator();
            foreach (var (mesh, world) in parts)
            {
                if (acc.Vertices.Count > 0 && acc.Vertices.Count + mesh.Vertices.Length > MaxBatchVertices)
                    batches.Add(new MeshBatch(firstMaterial[key], acc.Take()));
                acc.Append(mesh, world);
            }
            if (acc.Vertices.Count > 0) batches.Add(new MeshBatch(firstMaterial[key], acc.Take()));
        }
        return batches;
    }

    sealed class Accumulator
    {
        public readonly List<Vector3> Vertices = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> indices = new();

        public void Append(Mesh mesh, Matrix4x4 world)
        {
            int offset = Vertices.Count;
            var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                Vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
                var n = mesh.Normals is { } ns ? Vector3.TransformNormal(ns[i], normalMatrix) : Vector3.UnitY;
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(mesh.Uvs is { } us ? us[i] : Vector2.Zero);
            }
            // A mirroring transform turns faces inside out; swapping two corners turns them back.
            bool mirrored = world.GetDeterminant() < 0;
            var src = mesh.Indices;
            for (int i = 0; i < src.Length; i += 3)
            {
                indices.Add(offset + src[i]);
                indices.Add(offset + (mirrored ? src[i + 2] : src[i + 1]));
                indices.Add(offset + (mirrored ? src[i + 1] : src[i + 2]));
            }
        }

        public Mesh Take()
        {
            var mesh = new Mesh(Vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray()) { Name = "Static batch" };
            Vertices.Clear();
            normals.Clear();
            uvs.Clear();
            indices.Clear();
            return mesh;
        }
    }
}
