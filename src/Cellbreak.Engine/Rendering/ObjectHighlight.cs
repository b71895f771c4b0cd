using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// The one object drawn with a glowing rim over its own shading (what the player's use ray is on), or none.
/// The renderer draws every mesh of the object and of its children a second time for it.
/// </summary>
public sealed class ObjectHighlight
{
    const int MaxClimb = 2;

    readonly List<MeshRenderer> renderers = new();
    SceneObject? target;

    public static ObjectHighlight? CurrentOrNull => Runtime.CurrentOrNull?.Service<ObjectHighlight>();

    /// <summary>The rim's colour; its strength is the alpha.</summary>
    public Color color = new(1f, 0.86f, 0.55f, 0.8f);

    public SceneObject? Target
    {
        get => target.IsAlive() ? target : null;
        set
        {
            if (value == target) return;
            target = value;
            renderers.Clear();
            // A usable part that is only a collider (a door's handle side) lights the object it belongs to.
            for (int up = 0; value is not null && up <= MaxClimb; up++, value = value.Transform.Parent?.Object)
            {
                value.GetComponentsInChildren(renderers);
                if (renderers.Count > 0) break;
            }
        }
    }

    /// <summary>The renderers to draw highlighted now: none while the target is gone or hidden.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => Target is { ActiveInHierarchy: true } ? renderers : Array.Empty<MeshRenderer>();
}
