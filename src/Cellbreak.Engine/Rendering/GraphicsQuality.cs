using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// One graphics quality level: how sharp the picture is, how many lights shade it, which effects run. Relief is the
/// surfaces' normal maps.
/// </summary>
public sealed record QualityLevel(string Name, float RenderScale, int MaxLights, bool LightBeams, bool Relief = false);

/// <summary>
/// The indexed list of graphics quality levels and the one in use. Setting an index that does not exist
/// picks the nearest level and says so in the log.
/// </summary>
public sealed class GraphicsQuality
{
    public const int DefaultIndex = 1;

    // Low shades with as many lights as Medium: a piece only pays for the lights that reach it, and a level lit
    // by fewer lamps than it was made with is harder to read. Low saves on sharpness and effects instead, but not
    // so much sharpness that bars and faces blur: without a graphics card a frame has a fixed cost (the upscale,
    // the interface, the hand-over to the screen) that no level removes, so a softer picture buys little speed.
    // Every pixel pays for every light of its piece, so lights times pixels is what a level adds on top: High
    // adds two lights to Medium's four, not four, and draws a little under full size, which keeps it within half
    // again the cost of Low while it stays the sharper, more fully lit picture. Relief costs every lit pixel about a
    // tenth more on the software renderer, so only High, the level that is there to spend, has it.
    public static readonly IReadOnlyList<QualityLevel> DefaultLevels = new[]
    {
        new QualityLevel("Low", RenderScale: 0.7f, MaxLights: 4, LightBeams: false),
        new QualityLevel("Medium", RenderScale: 0.85f, MaxLights: 4, LightBeams: true),
        new QualityLevel("High", RenderScale: 0.92f, MaxLights: 6, LightBeams: true, Relief: true),
    };

    public GraphicsQuality() : this(DefaultLevels) { }

    public GraphicsQuality(IReadOnlyList<QualityLevel> levels)
    {
        if (levels.Count == 0) throw new ArgumentException("At least one graphics quality level is needed.");
        Levels = levels;
        CurrentIndex = Math.Min(DefaultIndex, levels.Count - 1);
    }

    public IReadOnlyList<QualityLevel> Levels { get; }
    public IReadOnlyList<string> QualityNames => Levels.Select(l => l.Name).ToArray();
    public int CurrentIndex { get; private set; }
    public QualityLevel Current => Levels[CurrentIndex];

    /// <summary>Raised after a level is applied.</summary>
    public event Action<QualityLevel>? Changed;

    public void Apply(int index)
    {
        int clamped = Math.Clamp(index, 0, Levels.Count - 1);
        if (clamped != index)
            Log.Warning($"Graphics quality level {index} does not exist (0 to {Levels.Count - 1}); using {clamped} ({Levels[clamped].Name}).");
        CurrentIndex = clamped;
        Changed?.Invoke(Current);
    }
}
