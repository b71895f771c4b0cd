using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// A component the renderer draws or reads. It is listed in the <see cref="RenderRegistry"/> while it is
/// enabled, so drawing never walks the whole world.
/// </summary>
public abstract class RenderedComponent : Component
{
    protected internal override void OnEnable() => RenderRegistry.CurrentOrNull?.Add(this);
    protected internal override void OnDisable() => RenderRegistry.CurrentOrNull?.Remove(this);
}
