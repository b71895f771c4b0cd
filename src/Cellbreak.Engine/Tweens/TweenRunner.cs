using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Timing;

namespace Cellbreak.Engine.Tweens;

/// <summary>Steps every running tween once per frame in the tweens phase, in the order they were made.</summary>
public sealed class TweenRunner : IFrameSystem
{
    static readonly FramePhase[] phases = { FramePhase.Tweens };
    readonly Clock clock;
    readonly List<Tween> tweens = new();

    public TweenRunner(Runtime runtime) => clock = runtime.Clock;

    public IReadOnlyList<FramePhase> Phases => phases;

    /// <summary>Tweens the runner steps now (children of sequences are counted with their sequence).</summary>
    public int Count => tweens.Count(t => t.IsActive && t.Parent is null);

    internal void Add(Tween tween) => tweens.Add(tween);

    public void Run(FramePhase phase)
    {
        int count = tweens.Count;
        for (int i = 0; i < count && i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Parent is not null) continue; // stepped by its sequence
            try { t.Step(t.UsesRealTime ? clock.RealDeltaTime : clock.DeltaTime); }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} in a tween: {e.Message}");
                t.Kill();
            }
        }
        tweens.RemoveAll(t => !t.IsActive || t.Parent is not null);
    }
}
