using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>World-space geometry of many static renderers that share one look, drawn in a single call.</summary>
public sealed record MeshBatch(Material Material, Mesh Mesh);

/// <summary>
/// Merges static renderers by material into world-space meshes, so a level draws in a few calls. Given an area
/// size, geometry is also cut into square areas on the ground (each triangle goes with its centre), so that an
/// area out of view costs nothing to skip. A batch is cut before it passes <see cref="MaxBatchVertices"/> so that
/// 16-bit indices can address it. Vertex colours (the level's baked shading) go along; in a batch where only some
/// renderers have them, the others' vertices are white.
/// </summary>
public static class StaticBatcher
{
    public const int MaxBatchVertices = 65535;

    public static List<MeshBatch> Merge(IEnumerable<MeshRenderer> renderers) => Merge(renderers, float.PositiveInfinity);

    public static List<MeshBatch> Merge(IEnumerable<MeshRenderer> renderers, float areaSize)
    {
        bool areas = areaSize > 0f && float.IsFinite(areaSize);
        var groups = new Dictionary<(MaterialKey, int, int), Accumulator>();
        var order = new List<Accumulator>();
        var world = new List<Vector3>();
        var normals = new List<Vector3>();
        int source = 0;
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh is null || mesh.TriangleCount == 0) continue;
            source++;
            var m = r.Transform.LocalToWorld;
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            world.Clear();
            normals.Clear();
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                world.Add(Vector3.Transform(mesh.Vertices[i], m));
                var n = mesh.Normals is { } ns ? Vector3.TransformNormal(ns[i], normalMatrix) : Vector3.UnitY;
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            }
            // A mirroring transform turns faces inside out; swapping two corners turns them back.
            bool mirrored = m.GetDeterminant() < 0;
            var key = r.material.Key;
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                int a = idx[t], b = mirrored ? idx[t + 2] : idx[t + 1], c = mirrored ? idx[t + 1] : idx[t + 2];
                int cx = 0, cz = 0;
                if (areas)
                {
                    var centre = (world[a] + world[b] + world[c]) / 3f;
                    cx = (int)MathF.Floor(centre.X / areaSize);
                    cz = (int)MathF.Floor(centre.Z / areaSize);
                }
                if (!groups.TryGetValue((key, cx, cz), out var acc))
                {
                    groups[(key, cx, cz)] = acc = new Accumulator(r.material);
                    order.Add(acc);
                }
                acc.Triangle(source, !areas, a, b, c, world, normals, mesh.Uvs, mesh.Colors);
            }
        }

        var batches = new List<MeshBatch>();
        foreach (var acc in order)
        {
            acc.Finish();
            foreach (var mesh in acc.Done) batches.Add(new MeshBatch(acc.Material, mesh));
        }
        return batches;
    }

    sealed class Accumulator(Material material)
    {
        public readonly Material Material = material;
        public readonly List<Mesh> Done = new();
        readonly List<Vector3> vertices = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<Vector4> colors = new();
        bool coloured;
        readonly List<int> indices = new();
        // Where each vertex of the renderer being merged went in this batch, so shared corners stay shared.
        readonly Dictionary<int, int> remap = new();
        int remapSource = -1;

        /// <param name="whole">Take the renderer's vertices all at once, in their order (when nothing is cut by area).</param>
        public void Triangle(int source, bool whole, int a, int b, int c, List<Vector3> world, List<Vector3> worldNormals, Vector2[]? sourceUvs,
            Vector4[]? sourceColors)
        {
            // A renderer starts a fresh batch rather than straddle the limit, as long as it fits in one.
            bool newSource = source != remapSource;
            if (vertices.Count > 0 && (vertices.Count + 3 > MaxBatchVertices || (newSource && vertices.Count + world.Count > MaxBatchVertices)))
                Finish();
            if (newSource || remap.Count == 0)
            {
                remap.Clear();
                remapSource = source;
                if (whole && world.Count <= MaxBatchVertices)
                    for (int i = 0; i < world.Count; i++) Vertex(i, world, worldNormals, sourceUvs, sourceColors);
            }
            indices.Add(Vertex(a, world, worldNormals, sourceUvs, sourceColors));
            indices.Add(Vertex(b, world, worldNormals, sourceUvs, sourceColors));
            indices.Add(Vertex(c, world, worldNormals, sourceUvs, sourceColors));
        }

        int Vertex(int i, List<Vector3> world, List<Vector3> worldNormals, Vector2[]? sourceUvs, Vector4[]? sourceColors)
        {
            if (remap.TryGetValue(i, out int at)) return at;
            at = vertices.Count;
            vertices.Add(world[i]);
            normals.Add(worldNormals[i]);
            uvs.Add(sourceUvs is { } us ? us[i] : Vector2.Zero);
            colors.Add(sourceColors is { } cs ? cs[i] : Vector4.One);
            coloured |= sourceColors is not null;
            remap[i] = at;
            return at;
        }

        public void Finish()
        {
            if (vertices.Count > 0)
                Done.Add(new Mesh(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), coloured ? colors.ToArray() : null) { Name = "Static batch" });
            vertices.Clear();
            normals.Clear();
            uvs.Clear();
            colors.Clear();
            coloured = false;
            indices.Clear();
            remap.Clear();
        }
    }
}
