using Cellbreak.Engine.Rendering;

namespace Cellbreak.Desktop.Rendering;

/// <summary>A merged batch on the graphics card with the world box it fills.</summary>
internal readonly record struct GpuBatch(Cellbreak.Engine.Rendering.Material Material, Raylib_cs.Mesh Mesh, Bounds3 Bounds)
{
    public static GpuBatch Upload(MeshBatch batch) => new(batch.Material, GpuMeshes.Upload(batch.Mesh), batch.Mesh.Bounds);
    public static GpuBatch Upload(MergedBatch batch) => new(batch.Material, GpuMeshes.Upload(batch), batch.Bounds);
}

/// <summary>
/// The merged static batches on the graphics card, cut by area so the camera skips what it does not see; rebuilt
/// only when the set of static renderers changes.
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    /// <summary>Side of a ground square whose static geometry is drawn together, in metres: about a room.</summary>
    public const float AreaSize = 6f;

    readonly List<GpuBatch> batches = new();
    int version = -1;

    public List<GpuBatch> Batches => batches;

    public void Refresh(RenderRegistry registry)
    {
        if (registry.StaticVersion == version) return;
        version = registry.StaticVersion;
        Unload();
        foreach (var batch in StaticBatcher.Merge(registry.StaticRenderers, AreaSize))
            batches.Add(GpuBatch.Upload(batch));
    }

    void Unload()
    {
        foreach (var b in batches) Raylib_cs.Raylib.UnloadMesh(b.Mesh);
        batches.Clear();
    }

    public void Dispose() => Unload();
}
