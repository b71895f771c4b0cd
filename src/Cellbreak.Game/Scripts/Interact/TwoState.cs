using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>What valves and electric switches share: their clip, and being put back from a saved game.</summary>
static class TwoState
{
    public static void Play(ClipPlayer? clips, string clip)
    {
        if (clips.IsAlive() && clip.Length > 0) clips!.Restart(clip);
    }

    /// <summary>State 1 shows the first position and raises its list, state 0 the second; silently.</summary>
    public static void Restore(int state, ClipPlayer? clips, string firstClip, EventList first, string secondClip, EventList second)
    {
        if (!clips.IsAlive() || state is not (0 or 1)) return;
        Play(clips, state == 1 ? firstClip : secondClip);
        (state == 1 ? first : second).Invoke();
    }
}
