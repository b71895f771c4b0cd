using System.Numerics;
using System.Runtime.InteropServices;
using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// Merges renderers by material into world-space geometry, so a level draws in a few calls. Given an area size,
/// geometry is also cut into square areas on the ground (each triangle goes with its centre), so that an area out
/// of view costs nothing to skip. A batch is cut before it passes <see cref="MaxBatchVertices"/> so that 16-bit
/// indices can address it. Vertex colours (the level's baked shading) go along; in a batch where only some
/// renderers have them, the others' vertices are white. Opaque looks that differ only in their colour share a
/// batch: each renderer's colour is multiplied into its vertices, as the shader would have multiplied it in, and
/// the batch's material is white. The merger keeps its buffers from one merge to the next,
/// so merging again while the game runs (a door that moved) makes no garbage once they have grown.
/// </summary>
public sealed class BatchMerger
{
    public const int MaxBatchVertices = 65535;

    readonly Dictionary<(MaterialKey, int, int), Accumulator> groups = new();
    readonly List<Accumulator> order = new();
    readonly Stack<Accumulator> spareAccumulators = new();
    readonly Stack<MergedBatch> spareBatches = new();
    readonly List<MergedBatch> batches = new();
    readonly List<Vector3> world = new();
    readonly List<Vector3> normals = new();
    // The white looks that colour-folded batches draw with, kept so that merging again makes none.
    readonly Dictionary<MaterialKey, Material> whiteLooks = new();

    /// <summary>What the last merge made, valid until the next one.</summary>
    public IReadOnlyList<MergedBatch> Batches => batches;

    public void Merge(IReadOnlyList<MeshRenderer> renderers, float areaSize)
    {
        Clear();
        bool areas = areaSize > 0f && float.IsFinite(areaSize);
        int source = 0;
        for (int s = 0; s < renderers.Count; s++)
        {
            var r = renderers[s];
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
            var key = BatchKey(r.material);
            var tint = FoldsColour(r.material) ? Clamped(r.material.color) : Vector4.One;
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
                    groups[(key, cx, cz)] = acc = spareAccumulators.Count > 0 ? spareAccumulators.Pop() : new Accumulator(this);
                    acc.Start(BatchLook(key, r.material));
                    order.Add(acc);
                }
                acc.Triangle(source, !areas, a, b, c, world, normals, mesh.Uvs, mesh.Colors, tint);
            }
        }
        foreach (var acc in order) acc.Finish(batches);
    }

    /// <summary>Lets go of the last merge's batches (their buffers are kept for the next).</summary>
    public void Clear()
    {
        foreach (var batch in batches) spareBatches.Push(batch.Reset());
        batches.Clear();
        foreach (var acc in order) spareAccumulators.Push(acc);
        order.Clear();
        groups.Clear();
    }

    // Blended surfaces keep their colour on the material: its alpha is how much of them is seen.
    static bool FoldsColour(Material m) => !m.translucent && !m.seenThroughWalls;

    static MaterialKey BatchKey(Material m) => FoldsColour(m) ? m.Key with { Color = Color.White with { A = m.color.A } } : m.Key;

    Material BatchLook(MaterialKey key, Material m)
    {
        if (!FoldsColour(m)) return m;
        if (!whiteLooks.TryGetValue(key, out var look))
            whiteLooks[key] = look = new Material
            {
                color = key.Color, texture = m.texture, emission = m.emission, emissionFromTexture = m.emissionFromTexture, tiling = m.tiling,
            };
        return look;
    }

    // The card holds colours as bytes, so each factor is cut to 0..1 before they are multiplied, as before the merge.
    static Vector4 Clamped(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);

    MergedBatch NextBatch(Material material) => (spareBatches.Count > 0 ? spareBatches.Pop() : new MergedBatch()).Start(material);

    sealed class Accumulator(BatchMerger owner)
    {
        MergedBatch? open;
        // Batches this one filled, in order: handed over with its last.
        readonly List<MergedBatch> full = new();
        Material material = null!;
        // Where each vertex of the renderer being merged went in the open batch, so shared corners stay shared.
        readonly Dictionary<int, int> remap = new();
        int remapSource = -1;

        public void Start(Material look)
        {
            material = look;
            open = null;
            remap.Clear();
            remapSource = -1;
        }

        /// <param name="whole">Take the renderer's vertices all at once, in their order (when nothing is cut by area).</param>
        public void Triangle(int source, bool whole, int a, int b, int c, List<Vector3> world, List<Vector3> worldNormals, Vector2[]? sourceUvs,
            Vector4[]? sourceColors, Vector4 tint)
        {
            var batch = open ??= owner.NextBatch(material);
            // A renderer starts a fresh batch rather than straddle the limit, as long as it fits in one.
            bool newSource = source != remapSource;
            int count = batch.VertexCount;
            if (count > 0 && (count + 3 > MaxBatchVertices || (newSource && count + world.Count > MaxBatchVertices)))
            {
                full.Add(batch);
                remap.Clear();
                batch = open = owner.NextBatch(material);
            }
            if (newSource || remap.Count == 0)
            {
                remap.Clear();
                remapSource = source;
                if (whole && world.Count <= MaxBatchVertices)
                    for (int i = 0; i < world.Count; i++) Vertex(batch, i, world, worldNormals, sourceUvs, sourceColors, tint);
            }
            batch.indices.Add(Vertex(batch, a, world, worldNormals, sourceUvs, sourceColors, tint));
            batch.indices.Add(Vertex(batch, b, world, worldNormals, sourceUvs, sourceColors, tint));
            batch.indices.Add(Vertex(batch, c, world, worldNormals, sourceUvs, sourceColors, tint));
        }

        int Vertex(MergedBatch batch, int i, List<Vector3> world, List<Vector3> worldNormals, Vector2[]? sourceUvs, Vector4[]? sourceColors,
            Vector4 tint)
        {
            if (remap.TryGetValue(i, out int at)) return at;
            var colour = (sourceColors is { } cs ? Vector4.Clamp(cs[i], Vector4.Zero, Vector4.One) : Vector4.One) * tint;
            at = batch.Add(world[i], worldNormals[i], sourceUvs is { } us ? us[i] : Vector2.Zero, colour, sourceColors is not null || tint != Vector4.One);
            remap[i] = at;
            return at;
        }

        public void Finish(List<MergedBatch> into)
        {
            foreach (var batch in full) into.Add(batch);
            full.Clear();
            if (open is { VertexCount: > 0 }) into.Add(open);
            else if (open is not null) owner.spareBatches.Push(open.Reset());
            open = null;
            remap.Clear();
        }
    }
}

/// <summary>One merged batch in the merger's kept buffers: read it (or copy it with <see cref="ToMesh"/>) before the next merge.</summary>
public sealed class MergedBatch
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Vector4> colors = new();
    internal readonly List<int> indices = new();
    Vector3 min, max;

    public Material Material { get; private set; } = null!;
    /// <summary>Whether any merged renderer had vertex colours (the others' vertices are white).</summary>
    public bool Coloured { get; private set; }
    public int VertexCount => vertices.Count;
    public ReadOnlySpan<Vector3> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(normals);
    public ReadOnlySpan<Vector2> Uvs => CollectionsMarshal.AsSpan(uvs);
    /// <summary>Empty unless <see cref="Coloured"/>.</summary>
    public ReadOnlySpan<Vector4> Colors => Coloured ? CollectionsMarshal.AsSpan(colors) : default;
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);
    public Bounds3 Bounds => new(min, max);

    internal MergedBatch Start(Material material)
    {
        Material = material;
        return this;
    }

    internal int Add(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color, bool coloured)
    {
        int at = vertices.Count;
        (min, max) = at == 0 ? (position, position) : (Vector3.Min(min, position), Vector3.Max(max, position));
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        Coloured |= coloured;
        return at;
    }

    internal MergedBatch Reset()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        Coloured = false;
        Material = null!;
        min = max = default;
        return this;
    }

    public Mesh ToMesh() => new(Vertices.ToArray(), Indices.ToArray(), Normals.ToArray(), Uvs.ToArray(), Coloured ? Colors.ToArray() : null)
        { Name = "Static batch" };
}
