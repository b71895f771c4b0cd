using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;
using Cellbreak.Game.Boot;

namespace Cellbreak.Game.Levels;

/// <summary>
/// Builds a level from its source file when it is created: a static renderer per surface, the colliders
/// (triangle mesh for the solid geometry, boxes for bars, fences, rails and deep water on a layer sight rays pass
/// through, boxes for glass on the ordinary layer, so an enemy does not see through a window) and
/// the walkable surface, all from the same geometry; the level's solid props are cut out of the surface as they
/// come and go. The geometry is in level space: the builder normally sits at
/// the origin, and its children and the surface follow it if it does not. A source that cannot be read is logged
/// and nothing is built.
/// </summary>
public sealed class LevelBuilder : Component
{
    /// <summary>The .level file, relative to the content folder.</summary>
    public string source = "";
    public Material floorMaterial = new();
    public Material wallMaterial = new();
    public Material ceilingMaterial = new();
    public Material barsMaterial = new();
    public Material waterMaterial = new();
    /// <summary>Window panes; make it translucent or nothing shows through.</summary>
    public Material glassMaterial = new() { color = new Engine.Mathematics.Color(0.6f, 0.7f, 0.75f, 0.25f), translucent = true };
    /// <summary>The wire of the fences; a translucent chain-link picture.</summary>
    public Material fenceMaterial = new() { color = new Engine.Mathematics.Color(0.6f, 0.62f, 0.6f, 0.6f), translucent = true };

    [RuntimeOnly] LevelSource? level;
    [RuntimeOnly] LevelGeometry? geometry;
    [RuntimeOnly] NavGrid? builtSurface;

    /// <summary>The source read, or null when it could not be.</summary>
    public LevelSource? Level => level;

    /// <summary>The geometry everything was built from, or null when nothing was built.</summary>
    public LevelGeometry? Geometry => geometry;

    public bool IsBuilt => geometry is not null;

    protected override void OnCreate()
    {
        level = Read();
        if (level is null) return;
        geometry = LevelGeometry.Build(level);
        AddSurface("Floor", geometry.Floor, floorMaterial);
        AddSurface("Walls", geometry.Wall, wallMaterial);
        AddSurface("Ceiling", geometry.Ceiling, ceilingMaterial);
        AddSurface("Bars", geometry.Bars, barsMaterial);
        AddSurface("Water", geometry.Water, waterMaterial);
        AddSurface("Glass", geometry.Glass, glassMaterial);
        AddSurface("Fence", geometry.Fence, fenceMaterial);
        AddColliders(geometry);
        BuildWalkableSurface(geometry);
    }

    protected override void OnDestroyed()
    {
        // Only the surface this level built: a level built since keeps its own.
        var surface = Runtime.CurrentOrNull?.TryService<NavSurface>();
        if (builtSurface is not null && surface?.Grid == builtSurface) surface.Clear();
    }

    /// <summary>The level's source; a level that cannot be built is a start-up failure, shown and ending a headless run.</summary>
    LevelSource? Read()
    {
        var root = Runtime.CurrentOrNull?.TryService<ContentCatalog>()?.Root;
        if (string.IsNullOrEmpty(source))
        {
            StartFailure.Raise($"Level builder '{Name}' has no source file; nothing was built.");
            return null;
        }
        if (root is null)
        {
            StartFailure.Raise($"Level '{source}' was not built: no content folder is open.");
            return null;
        }
        if (ContentPaths.Inside(root, source) is not { } path)
        {
            StartFailure.Raise($"Level '{source}' was not built: the file lies outside the content folder and is not read.");
            return null;
        }
        try
        {
            return LevelSource.Load(path, source);
        }
        catch (LevelFormatException e)
        {
            StartFailure.Raise($"Level '{source}' was not built: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StartFailure.Raise($"Level '{source}' was not built: the file could not be read ({e.Message}).");
        }
        return null;
    }

    SceneObject Child(string name, int layer = 0)
    {
        var child = new SceneObject(name) { Layer = layer };
        child.Transform.SetParent(Transform, false);
        return child;
    }

    void AddSurface(string name, Mesh mesh, Material material)
    {
        if (mesh.TriangleCount == 0) return;
        // Filled before it is attached: the renderer is filed as static or moving when it is enabled.
        var renderer = new MeshRenderer { isStatic = true, material = material, Mesh = mesh };
        Child(name).AddComponent(renderer);
    }

    void AddColliders(LevelGeometry g)
    {
        var solid = Child("Collision");
        foreach (var mesh in g.Solid)
            if (mesh.TriangleCount > 0) solid.AddComponent<MeshCollider>().Mesh = mesh;

        AddBoxes("Blockers", Physics.IgnoreRaysLayer, g.OpenBoxes.Concat(g.WaterBoxes).ToList());
        AddBoxes("Panes", 0, g.GlassBoxes);
    }

    void AddBoxes(string name, int layer, IReadOnlyList<LevelGeometry.Box> boxes)
    {
        if (boxes.Count == 0) return;
        var holder = Child(name, layer);
        foreach (var box in boxes)
        {
            var collider = holder.AddComponent<BoxCollider>();
            collider.Center = box.Center;
            collider.Size = box.Size;
        }
    }

    void BuildWalkableSurface(LevelGeometry g)
    {
        var sources = g.Solid.Append(g.Blocks).Where(m => m.TriangleCount > 0)
            .Select(m => new NavGeometrySource(m, Transform.LocalToWorld)).ToList();
        if (g.Water.TriangleCount > 0) sources.Add(new NavGeometrySource(g.Water, Transform.LocalToWorld, NavArea.Blocked));
        var surface = NavSurface.Current;
        surface.Build(sources);
        surface.CutOutColliders(WalkableSurface.BlocksWalking);
        builtSurface = surface.Grid;
    }
}
