using Cellbreak.Engine.Content;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Levels;

/// <summary>
/// Sets the light the player's eye carries for this level, once the player is there: a level darker than the
/// others (the Dungeon) widens and lengthens it, so the way ahead reads before the flashlight is found.
/// </summary>
public sealed class EyeLightTuning : Component, IContentChecked
{
    public float intensity = 2.6f;
    /// <summary>Metres the light reaches.</summary>
    public float range = 12f;
    /// <summary>Full width of the cone in degrees.</summary>
    public float spotAngle = 42f;
    /// <summary>How much of the cone's edge fades out, 0 (a hard edge) to 1.</summary>
    public float softness = 0.5f;

    public string? CheckContent(IReadOnlyList<SceneObject>? scene) =>
        !(float.IsFinite(intensity) && intensity is >= 0f and <= 20f) ? $"intensity {intensity} is not between 0 and 20"
        : !(float.IsFinite(range) && range is > 0f and <= 60f) ? $"range {range} is not above 0 and at most 60 m"
        : !(float.IsFinite(spotAngle) && spotAngle is > 0f and < 180f) ? $"spotAngle {spotAngle} is not between 0 and 180 degrees"
        : !(float.IsFinite(softness) && softness is >= 0f and <= 1f) ? $"softness {softness} is not between 0 and 1"
        : null;

    protected override void OnUpdate()
    {
        if (SceneIniter.Instance?.GameControl?.player is not { } player) return;
        if (player.GetComponentInChildren<Camera>()?.GetComponentInChildren<SpotLight>() is not { } eye) return;
        (eye.intensity, eye.range, eye.spotAngle, eye.softness) = (intensity, range, spotAngle, softness);
        Enabled = false;
    }
}
