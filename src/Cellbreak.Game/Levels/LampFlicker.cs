using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Levels;

/// <summary>
/// A failing tube: its light wavers a little all the time and now and then cuts out for a moment. The glowing
/// tube, when given, dims with it.
/// </summary>
public sealed class LampFlicker : Component
{
    /// <summary>The light to vary; the one on this object when left empty.</summary>
    public LightSource? lamp;
    /// <summary>The tube's own renderer, whose glow follows the light (must not be static).</summary>
    public MeshRenderer? tube;
    /// <summary>At most this part of the light is lost while the tube burns.</summary>
    public float waver = 0.2f;
    /// <summary>Seconds between changes of brightness, least and most.</summary>
    public Vector2 changeSeconds = new(0.04f, 0.2f);
    /// <summary>How often, on average, the tube cuts out.</summary>
    public float cutOutsPerMinute = 8f;
    /// <summary>How long a cut-out lasts, least and most, in seconds.</summary>
    public Vector2 cutOutSeconds = new(0.05f, 0.7f);

    [RuntimeOnly] float fullIntensity;
    [RuntimeOnly] Color fullGlow;
    [RuntimeOnly] float untilChange;
    [RuntimeOnly] float darkFor;

    /// <summary>Whether the tube is cut out right now.</summary>
    public bool IsDark => darkFor > 0f;

    protected override void OnCreate()
    {
        lamp ??= GetComponent<LightSource>();
        if (lamp is not null) fullIntensity = lamp.intensity;
        if (tube is not null)
        {
            // A glow of its own, so dimming this tube leaves every other one using the same look alone.
            var m = tube.material;
            tube.material = new Material { color = m.color, texture = m.texture, emission = m.emission, tiling = m.tiling };
            fullGlow = m.emission;
        }
    }

    protected override void OnUpdate()
    {
        float dt = Runtime.Current.Clock.DeltaTime;
        if (dt <= 0f) return;
        if (darkFor > 0f)
        {
            darkFor -= dt;
            if (darkFor > 0f) return;
            untilChange = 0f;
        }
        else if (GameRandom.Value() < dt * cutOutsPerMinute / 60f)
        {
            darkFor = GameRandom.Range(cutOutSeconds.X, cutOutSeconds.Y);
            Apply(0f);
            return;
        }
        untilChange -= dt;
        if (untilChange > 0f) return;
        untilChange = GameRandom.Range(changeSeconds.X, changeSeconds.Y);
        Apply(1f - Math.Clamp(waver, 0f, 1f) * GameRandom.Value());
    }

    protected override void OnDisable()
    {
        darkFor = 0f;
        Apply(1f);
    }

    void Apply(float level)
    {
        if (lamp is not null) lamp.intensity = fullIntensity * level;
        if (tube is not null) tube.material.emission = new Color(fullGlow.R * level, fullGlow.G * level, fullGlow.B * level, fullGlow.A);
    }
}
