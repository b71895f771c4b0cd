using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.Rendering;

/// <summary>A light that reaches surfaces up to its range, fading to nothing at the edge.</summary>
public abstract class LightSource : RenderedComponent
{
    public Color color = Color.White;
    public float intensity = 1f;
    public float range = 10f;
    /// <summary>Chosen before the other lights while its reach is in view and near (the lamp a walker carries, so he is seen wherever he stands).</summary>
    public bool pickedFirst;
}

/// <summary>Light in every direction from its object's position (a bulb, a fire).</summary>
public sealed class PointLight : LightSource
{
}

/// <summary>A cone of light along its object's forward axis (the flashlight, a search lamp).</summary>
public sealed class SpotLight : LightSource
{
    /// <summary>Full opening angle of the cone in degrees.</summary>
    public float spotAngle = 40f;
    /// <summary>Part of the cone, from the rim inwards, over which the light fades out (0 hard, 1 all soft).</summary>
    public float softness = 0.3f;
}
