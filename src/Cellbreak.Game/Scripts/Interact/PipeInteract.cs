/*
 * Turns a valve back and forth, each direction with its own clip and event list, and keeps the
 * position reached in state for LoadState.
 */
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>A valve with two positions; a turn during its clip is lost.</summary>
public class PipeInteract : Component, IInteractable
{
    public ClipPlayer? animationPipe;
    public string interactClip1 = "";
    public string interactClip2 = "";
    public SoundClip? interactSound;
    [RuntimeOnly] public int state;
    public EventList interactEvent1 = new();
    public EventList interactEvent2 = new();

    protected override void OnCreate() => state = 0;

    public void Interact(PlayerController playerController) => InteractPipe();

    void InteractPipe()
    {
        // With no living clip player, nothing holds back a second turn.
        if (animationPipe.IsAlive() && animationPipe!.IsPlaying) return;
        bool first = state == 0;
        TwoState.Play(animationPipe, first ? interactClip1 : interactClip2);
        SoundSource.PlayAtPoint(interactSound, Transform.Position);
        (first ? interactEvent1 : interactEvent2).Invoke();
        state = first ? 1 : 0;
    }

    /// <summary>
    /// State 1 replays interactClip1 and interactEvent1, because the turn that starts from 0 raises
    /// them and ends at 1.
    /// </summary>
    public void LoadState() => TwoState.Restore(state, animationPipe, interactClip1, interactEvent1, interactClip2, interactEvent2);
}
