using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// A visible shaft of light in dusty air: a translucent glowing cone along its object's forward axis,
/// brightest at the lamp and fading along its length. Enable or disable it to switch it on or off.
/// </summary>
public sealed class LightBeam : RenderedComponent
{
    /// <summary>Colour of the beam; alpha is its strength.</summary>
    public Color color = new(1f, 0.95f, 0.8f, 0.2f);
    public float length = 8f;
    /// <summary>Full opening angle of the cone in degrees.</summary>
    public float angle = 30f;

    public float Radius => length * MathF.Tan(Math.Clamp(angle, 0.1f, 170f) * 0.5f * Angles.Deg2Rad);
}
