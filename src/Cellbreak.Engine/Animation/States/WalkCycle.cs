using System.Numerics;
using System.Text.Json.Serialization;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Animation.Playback;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.Animation.States;

/// <summary>
/// A procedural walk: legs and arms swing about their local x axis from their rest pose and the body bobs
/// twice per cycle. Its length and events are data like a clip's, so footsteps land where the data says.
/// </summary>
public sealed class WalkCycle : IMotion
{
    /// <summary>Seconds of one full cycle (two steps) at speed 1.</summary>
    public float Length { get; set; } = 1f;
    public string LeftLeg { get; set; } = "";
    public string RightLeg { get; set; } = "";
    public string LeftArm { get; set; } = "";
    public string RightArm { get; set; } = "";
    public string Body { get; set; } = "";
    public float LegSwing { get; set; } = 25f;
    public float ArmSwing { get; set; } = 15f;
    /// <summary>Metres the body rises at each step.</summary>
    public float Bob { get; set; } = 0.03f;
    public List<ClipEvent> Events { get; set; } = new();

    [JsonIgnore] public string Name { get; private set; } = "";
    bool IMotion.Loop => true;
    IReadOnlyList<ClipEvent> IMotion.Events => Events;

    internal WalkCycle Checked(string stateName, string source, string path)
    {
        Name = stateName;
        if (!float.IsFinite(Length) || Length <= 0) throw new ContentException(source, path + ".length", "a walk cycle needs a length above 0");
        Events ??= new();
        for (int i = 0; i < Events.Count; i++) Events[i].Check(source, $"{path}.events[{i}]", Length);
        Events = Events.OrderBy(e => e.Time).ToList();
        return this;
    }

    public void Apply(float time, PoseBinding pose)
    {
        float phase = time / Length * MathF.Tau;
        float swing = MathF.Sin(phase);
        Swing(pose, LeftLeg, swing * LegSwing);
        Swing(pose, RightLeg, -swing * LegSwing);
        Swing(pose, LeftArm, -swing * ArmSwing);
        Swing(pose, RightArm, swing * ArmSwing);
        if (Body.Length > 0 && pose.Find(Body) is { } body)
            body.LocalPosition = pose.RestPosition(Body) + Vector3.UnitY * (Bob * 0.5f * (1f - MathF.Cos(2f * phase)));
    }

    static void Swing(PoseBinding pose, string path, float degrees)
    {
        if (path.Length == 0 || pose.Find(path) is not { } bone) return;
        bone.LocalRotation = pose.RestRotation(path) * Angles.FromEuler(degrees, 0, 0);
    }
}
