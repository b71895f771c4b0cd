using Cellbreak.Engine.Collections;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// The enabled cameras, renderers, figures, lights, beams and signs. Components add themselves when enabled and leave when
/// disabled or destroyed, so a frame's drawing reads these lists instead of scanning the world.
/// </summary>
public sealed class RenderRegistry
{
    // Levels come and go with thousands of renderers: adding and removing one must not cost a walk of the list.
    readonly IndexedList<MeshRenderer> renderers = new();
    readonly IndexedList<MeshRenderer> staticRenderers = new();
    readonly List<Camera> cameras = new();
    readonly IndexedList<LightSource> lights = new();
    readonly IndexedList<LightBeam> beams = new();
    readonly IndexedList<TextSign> signs = new();
    readonly IndexedList<SkinnedMeshRenderer> figures = new();
    readonly List<SceneLighting> lightings = new();
    readonly List<MeshRenderer> arrived = new();
    readonly List<SkinnedMeshRenderer> arrivedFigures = new();

    public static RenderRegistry? CurrentOrNull => Runtime.CurrentOrNull?.Service<RenderRegistry>();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<MeshRenderer> StaticRenderers => staticRenderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<LightSource> Lights => lights;
    public IReadOnlyList<LightBeam> Beams => beams;
    public IReadOnlyList<TextSign> Signs => signs;
    public IReadOnlyList<SkinnedMeshRenderer> Figures => figures;

    /// <summary>Bumped whenever the set of static renderers changes, so merged geometry is rebuilt only then.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The enabled camera with the highest priority; among equals, the one enabled last.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (best is null || c.priority >= best.priority) best = c;
            return best;
        }
    }

    /// <summary>The scene's lighting: the one enabled last, else the defaults.</summary>
    public SceneLighting Lighting => lightings.Count > 0 ? lightings[^1] : SceneLighting.Defaults;

    /// <summary>
    /// When set (by a renderer with a graphics card to fill), the moving renderers and figures enabled since the
    /// last <see cref="TakeArrived(List{MeshRenderer})"/> are kept for it, so it can send their meshes ahead of their first time in view:
    /// an enemy spawned with the level and shown seconds later then costs nothing the frame it appears.
    /// </summary>
    public bool KeepsArrivals { get; set; }

    /// <summary>Moves the renderers enabled since the last call into <paramref name="into"/>.</summary>
    public void TakeArrived(List<MeshRenderer> into)
    {
        into.AddRange(arrived);
        arrived.Clear();
    }

    /// <summary>Moves the figures enabled since the last call into <paramref name="into"/>.</summary>
    public void TakeArrived(List<SkinnedMeshRenderer> into)
    {
        into.AddRange(arrivedFigures);
        arrivedFigures.Clear();
    }

    /// <summary>Asks for merged static geometry to be rebuilt (after a static renderer was changed in place).</summary>
    public void MarkStaticChanged() => StaticVersion++;

    internal void Add(RenderedComponent c)
    {
        switch (c)
        {
            case MeshRenderer m when m.isStatic: if (staticRenderers.Add(m)) StaticVersion++; break;
            case MeshRenderer m:
                renderers.Add(m);
                if (KeepsArrivals) arrived.Add(m);
                break;
            case Camera cam: cameras.Add(cam); break;
            case LightSource l: lights.Add(l); break;
            case LightBeam b: beams.Add(b); break;
            case TextSign t: signs.Add(t); break;
            case SkinnedMeshRenderer f:
                figures.Add(f);
                if (KeepsArrivals) arrivedFigures.Add(f);
                break;
            case SceneLighting s: lightings.Add(s); break;
        }
    }

    internal void Remove(RenderedComponent c)
    {
        switch (c)
        {
            case MeshRenderer m:
                renderers.Remove(m);
                if (staticRenderers.Remove(m)) StaticVersion++;
                break;
            case Camera cam: cameras.Remove(cam); break;
            case LightSource l: lights.Remove(l); break;
            case LightBeam b: beams.Remove(b); break;
            case TextSign t: signs.Remove(t); break;
            case SkinnedMeshRenderer f: figures.Remove(f); break;
            case SceneLighting s: lightings.Remove(s); break;
        }
    }
}
