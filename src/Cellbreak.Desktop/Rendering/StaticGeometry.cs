using Cellbreak.Engine.Rendering;
using EngineMaterial = Cellbreak.Engine.Rendering.Material;

namespace Cellbreak.Desktop.Rendering;

/// <summary>The merged static batches on the graphics card, rebuilt only when the set of static renderers changes.</summary>
internal sealed class StaticGeometry : IDisposable
{
    readonly List<(EngineMaterial material, Raylib_cs.Mesh mesh)> batches = new();
    int version = -1;

    public IReadOnlyList<(EngineMaterial material, Raylib_cs.Mesh mesh)> Batches => batches;

    public void Refresh(RenderRegistry registry)
    {
        if (registry.StaticVersion == version) return;
        version = registry.StaticVersion;
        Unload();
        foreach (var batch in StaticBatcher.Merge(registry.StaticRenderers))
            batches.Add((batch.Material, GpuMeshes.Upload(batch.Mesh)));
    }

    void Unload()
    {
        foreach (var (_, mesh) in batches) Raylib_cs.Raylib.UnloadMesh(mesh);
        batches.Clear();
    }

    public void Dispose() => Unload();
}
