using Cellbreak.Engine.Rendering;
using EngineMesh = Cellbreak.Engine.Rendering.Mesh;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// Renderers not marked static that have stood still for a while (furniture parts, a door at rest) are merged
/// per area like the static geometry; one that moves, changes its look or mesh, or goes away is taken out again
/// at once and its area rebuilt, so it draws on its own while it moves.
/// </summary>
internal sealed class SettledGeometry : IDisposable
{
    const int StillFramesToSettle = 30;
    // Areas that only gained members are merged a few a frame, so a whole level settling at once does not stall.
    const int GrowingAreasPerFrame = 2;

    sealed class Track
    {
        public int Version;
        public MaterialKey Key;
        public EngineMesh? Mesh;
        public int Still;
        // How often it moved after settling: one that keeps moving (a flickering tube) must stand still longer.
        public int Restless;
        public long Seen;
        public Area? Area;
        // Drawn from the area's batch (until then it is drawn on its own).
        public bool Merged;
    }

    sealed class Area
    {
        public readonly List<MeshRenderer> Members = new();
        public readonly List<GpuBatch> Batches = new();
        public readonly List<Track> Tracks = new();
        public bool Dirty;
        // A merged member left: the batch still draws it, so it must be rebuilt this frame.
        public bool Urgent;
    }

    readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(int, int), Area> areas = new();
    readonly List<Area> areaList = new();
    readonly List<MeshRenderer> gone = new();
    // Kept from one rebuild to the next: a door that moves or comes to rest rebuilds its area without garbage.
    readonly BatchMerger merger = new();
    long frame;

    /// <summary>Whether the renderer is drawn as part of a merged batch this frame.</summary>
    public bool IsSettled(MeshRenderer r) => tracks.TryGetValue(r, out var t) && t.Merged;

    /// <summary>The merged batches, area by area.</summary>
    public int AreaCount => areaList.Count;
    public List<GpuBatch> BatchesOf(int area) => areaList[area].Batches;

    /// <summary>Looks at every moving renderer once a frame, then rebuilds the areas whose members changed.</summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers)
    {
        frame++;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null) continue;
            if (!tracks.TryGetValue(r, out var track)) tracks[r] = track = new Track { Version = ~r.Transform.Version };
            track.Seen = frame;
            int version = r.Transform.Version;
            var key = r.material.Key;
            if (version == track.Version && key == track.Key && mesh == track.Mesh)
            {
                if (track.Area is null && ++track.Still >= StillFramesToSettle << Math.Min(track.Restless, 8)) Settle(r, track, mesh);
                continue;
            }
            track.Version = version;
            track.Key = key;
            track.Mesh = mesh;
            track.Still = 0;
            if (track.Area is not null) track.Restless++;
            Unsettle(r, track);
        }
        foreach (var (r, t) in tracks)
            if (t.Seen != frame) gone.Add(r);
        foreach (var r in gone)
        {
            Unsettle(r, tracks[r]);
            tracks.Remove(r);
        }
        gone.Clear();
        int growing = 0;
        foreach (var area in areaList)
            if (area.Urgent || (area.Dirty && growing++ < GrowingAreasPerFrame)) Rebuild(area);
    }

    void Settle(MeshRenderer r, Track track, EngineMesh mesh)
    {
        var centre = mesh.Bounds.Transformed(r.Transform.LocalToWorld).Center;
        var cell = ((int)MathF.Floor(centre.X / StaticGeometry.AreaSize), (int)MathF.Floor(centre.Z / StaticGeometry.AreaSize));
        if (!areas.TryGetValue(cell, out var area))
        {
            areas[cell] = area = new Area();
            areaList.Add(area);
        }
        area.Members.Add(r);
        area.Tracks.Add(track);
        area.Dirty = true;
        track.Area = area;
    }

    static void Unsettle(MeshRenderer r, Track track)
    {
        if (track.Area is not { } area) return;
        area.Members.Remove(r);
        area.Tracks.Remove(track);
        area.Dirty = true;
        area.Urgent |= track.Merged;
        track.Area = null;
        track.Merged = false;
    }

    void Rebuild(Area area)
    {
        area.Dirty = area.Urgent = false;
        foreach (var t in area.Tracks) t.Merged = true;
        Unload(area);
        if (area.Members.Count == 0) return;
        merger.Merge(area.Members, float.PositiveInfinity);
        // By index: a foreach over the list's interface would box its enumerator at every rebuild.
        var merged = merger.Batches;
        for (int i = 0; i < merged.Count; i++) area.Batches.Add(GpuBatch.Upload(merged[i]));
        merger.Clear();
    }

    static void Unload(Area area)
    {
        foreach (var b in area.Batches) Raylib_cs.Raylib.UnloadMesh(b.Mesh);
        area.Batches.Clear();
    }

    public void Dispose()
    {
        foreach (var area in areaList) Unload(area);
        areaList.Clear();
        areas.Clear();
        tracks.Clear();
    }
}
