using System.Text.Json.Serialization;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Animation.States;

/// <summary>One state: a clip by name, or a procedural walk, played at a speed (optionally times a float parameter).</summary>
public sealed class StateDefinition
{
    public string Name { get; set; } = "";
    /// <summary>Name of a clip of the controller; empty for a state without clip.</summary>
    public string Clip { get; set; } = "";
    public WalkCycle? Walk { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter that multiplies the speed ("Magnitude" drives a walk from the agent's speed).</summary>
    public string SpeedParameter { get; set; } = "";
    /// <summary>Overrides the clip's own loop setting.</summary>
    public bool? Loop { get; set; }

    [JsonIgnore] public IMotion Motion { get; private set; } = EmptyMotion.Instance;
    [JsonIgnore] public bool Loops => Loop ?? Motion.Loop;

    internal void Check(AnimationController owner, string source, string path)
    {
        if (string.IsNullOrWhiteSpace(Name)) throw new ContentException(source, path + ".name", "a state needs a name");
        if (!float.IsFinite(Speed) || Speed < 0) throw new ContentException(source, path + ".speed", "a speed must be a number from 0");
        if (!string.IsNullOrEmpty(SpeedParameter) && owner.FindParameter(SpeedParameter)?.Type != ParameterKind.Float)
            throw new ContentException(source, path + ".speedParameter", $"no float parameter named '{SpeedParameter}'");
        if (!string.IsNullOrEmpty(Clip) && Walk is not null) throw new ContentException(source, path, "a state plays a clip or a walk, not both");
        if (!string.IsNullOrEmpty(Clip))
            Motion = owner.Clips.FirstOrDefault(c => c.Name == Clip) ?? throw new ContentException(source, path + ".clip", $"no clip named '{Clip}' in the controller");
        else if (Walk is not null)
            Motion = Walk.Checked(Name, source, path + ".walk");
    }
}

/// <summary>The motion of a state without clip: lasts nothing and poses nothing.</summary>
internal sealed class EmptyMotion : IMotion
{
    public static readonly EmptyMotion Instance = new();
    public string Name => "";
    public float Length => 0;
    public bool Loop => false;
    public IReadOnlyList<ClipEvent> Events => Array.Empty<ClipEvent>();
    public void Apply(float time, Playback.PoseBinding pose) { }
}
