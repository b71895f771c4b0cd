using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tests.Support;

/// <summary>Records the calls that clips, animators and timelines make by name, with the frame they came in.</summary>
public sealed class CallRecorder : Component
{
    public readonly List<(string Call, long Frame)> calls = new();

    long Frame => GameClock.FrameCount;

    public void Hit() => calls.Add(("Hit", Frame));
    public void Step() => calls.Add(("Step", Frame));
    public void Say(string line) => calls.Add(($"Say:{line}", Frame));
    public void Count(int n) => calls.Add(($"Count:{n}", Frame));

    public List<long> FramesOf(string call) => calls.Where(c => c.Call == call).Select(c => c.Frame).ToList();
}

/// <summary>A stand-in for a UI or render component whose opacity and colour clips and fades drive.</summary>
public sealed class Tint : Component, IAnimatableAlpha, IAnimatableColor
{
    public float Alpha { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
}

/// <summary>A headless loop whose fixed step (1/8 s) adds up exactly, so times in tests compare exactly.</summary>
public sealed class AnimationHost : IDisposable
{
    public const float Step = 0.125f;

    public AnimationHost() => Host = new HeadlessHost(Step);

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public long Frame => Runtime.Clock.FrameCount;

    public void StepFrames(int frames = 1) => Host.StepFrames(frames);

    public void Dispose() => Host.Dispose();
}
