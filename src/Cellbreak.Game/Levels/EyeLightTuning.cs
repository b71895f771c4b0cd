using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Levels;

/// <summary>
/// Sets the light the player's eye carries for this level, once the player is there: a level darker than the
/// others (the Dungeon) widens and lengthens it, so the way ahead reads before the flashlight is found.
/// </summary>
public sealed class EyeLightTuning : Component
{
    public float intensity = 2.6f;
    /// <summary>Metres the light reaches.</summary>
    public float range = 12f;
    /// <summary>Full width of the cone in degrees.</summary>
    public float spotAngle = 42f;
    /// <summary>How much of the cone's edge fades out, 0 (a hard edge) to 1.</summary>
    public float softness = 0.5f;

    protected override void OnUpdate()
    {
        if (SceneIniter.Instance?.GameControl?.player is not { } player) return;
        if (player.GetComponentInChildren<Camera>()?.GetComponentInChildren<SpotLight>() is not { } eye) return;
        // Out of range numbers from a level file leave that part of the light as it was.
        if (float.IsFinite(intensity) && intensity >= 0f) eye.intensity = intensity;
        if (float.IsFinite(range) && range > 0f) eye.range = range;
        if (float.IsFinite(spotAngle) && spotAngle is > 0f and < 180f) eye.spotAngle = spotAngle;
        if (float.IsFinite(softness)) eye.softness = Math.Clamp(softness, 0f, 1f);
        Enabled = false;
    }
}
