using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Timing;

namespace Cellbreak.Engine.Animation;

/// <summary>Something the animation phase steps every frame: clip players, state animators, timeline directors.</summary>
public interface IAnimated
{
    void Animate(float deltaTime, float realDeltaTime);
}

/// <summary>
/// Steps every enabled animated component once per frame in the animation phase, after physics and contacts
/// and before the late hooks, in the order they were enabled.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    static readonly FramePhase[] phases = { FramePhase.Animation };
    readonly Clock clock;
    readonly List<IAnimated?> members = new();
    bool removed;

    public AnimationSystem(Runtime runtime) => clock = runtime.Clock;

    public IReadOnlyList<FramePhase> Phases => phases;

    /// <summary>The running loop's animation system, or null when nothing runs (objects built outside a loop).</summary>
    internal static AnimationSystem? Current => Runtime.CurrentOrNull?.Service<AnimationSystem>();

    internal void Add(IAnimated member)
    {
        if (!members.Contains(member)) members.Add(member);
    }

    internal void Remove(IAnimated member)
    {
        int i = members.IndexOf(member);
        if (i < 0) return;
        members[i] = null;
        removed = true;
    }

    public void Run(FramePhase phase)
    {
        int count = members.Count;
        for (int i = 0; i < count; i++)
        {
            var m = members[i];
            if (m is null) continue;
            try { m.Animate(clock.DeltaTime, clock.RealDeltaTime); }
            catch (Exception e) { Log.Error($"{e.GetType().Name} in {m}: {e.Message}"); }
        }
        if (removed)
        {
            members.RemoveAll(m => m is null);
            removed = false;
        }
    }
}
