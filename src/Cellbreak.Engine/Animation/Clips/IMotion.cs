using Cellbreak.Engine.Animation.Playback;

namespace Cellbreak.Engine.Animation.Clips;

/// <summary>Anything that poses objects over time: a keyframed clip or a procedural motion.</summary>
public interface IMotion
{
    string Name { get; }
    /// <summary>Seconds of one pass.</summary>
    float Length { get; }
    bool Loop { get; }
    IReadOnlyList<ClipEvent> Events { get; }
    /// <summary>Writes the pose at a time within one pass (0 to Length).</summary>
    void Apply(float time, PoseBinding pose);
}
