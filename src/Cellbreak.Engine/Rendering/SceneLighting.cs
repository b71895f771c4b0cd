using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// The scene's light where no lamp reaches, its fog and its background. The last one enabled counts;
/// with none, the dark defaults below are used.
/// </summary>
public sealed class SceneLighting : RenderedComponent
{
    public static readonly SceneLighting Defaults = new();

    public Color ambientColor = new(0.04f, 0.04f, 0.05f);
    public Color backgroundColor = new(0.01f, 0.01f, 0.012f);
    /// <summary>
    /// Open sky: the colour overhead, fading to the background colour at the horizon (a night sky over a yard).
    /// Fully clear (the default) for none: the background is then one colour.
    /// </summary>
    public Color skyColor = new(0f, 0f, 0f, 0f);
    public bool fog = true;
    public Color fogColor = new(0.02f, 0.02f, 0.025f);
    /// <summary>Linear fog: clear up to fogStart metres, full fog from fogEnd.</summary>
    public float fogStart = 3f;
    public float fogEnd = 30f;
    /// <summary>When above zero, exponential fog of this density replaces the linear one.</summary>
    public float fogDensity;
}
