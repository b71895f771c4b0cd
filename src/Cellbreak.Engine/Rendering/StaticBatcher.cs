namespace Cellbreak.Engine.Rendering;

/// <summary>World-space geometry of many static renderers that share one look, drawn in a single call.</summary>
public sealed record MeshBatch(Material Material, Mesh Mesh);

/// <summary>
/// Merges static renderers once, into meshes of their own (see <see cref="BatchMerger"/> for the rules); what
/// merges again and again (areas rebuilt while the game runs) keeps a <see cref="BatchMerger"/> instead.
/// </summary>
public static class StaticBatcher
{
    public const int MaxBatchVertices = BatchMerger.MaxBatchVertices;

    public static List<MeshBatch> Merge(IReadOnlyList<MeshRenderer> renderers) => Merge(renderers, float.PositiveInfinity);

    public static List<MeshBatch> Merge(IReadOnlyList<MeshRenderer> renderers, float areaSize)
    {
        var merger = new BatchMerger();
        merger.Merge(renderers, areaSize);
        var batches = new List<MeshBatch>(merger.Batches.Count);
        foreach (var batch in merger.Batches) batches.Add(new MeshBatch(batch.Material, batch.ToMesh()));
        return batches;
    }
}
