/*
 * Flips a switch between two positions, choosing clip, sound and event list from state, then
 * storing the new state so LoadState can replay that position.
 */
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>An electric switch with two positions; a flick during its clip is lost.</summary>
public class ElectroInteract : Component, IInteractable
{
    public ClipPlayer? animationElectro;
    public string switchOn = "";
    public string switchOff = "";
    public SoundClip? switchOnSound;
    public SoundClip? switchOffSound;
    [RuntimeOnly] public int state;
    public EventList switchOnEvent = new();
    public EventList switchOffEvent = new();

    /// <summary>
    /// A saved state must be written after this runs, or it is reset to 0.
    /// </summary>
    protected override void OnCreate() => state = 0;

    public void Interact(PlayerController player) => InteractElectro();

    void InteractElectro()
    {
        if (animationElectro.IsAlive() && animationElectro!.IsPlaying) return;
        bool on = state == 0;
        TwoState.Play(animationElectro, on ? switchOn : switchOff);
        SoundSource.PlayAtPoint(on ? switchOnSound : switchOffSound, Transform.Position);
        (on ? switchOnEvent : switchOffEvent).Invoke();
        // Set last, so listeners of the list above still read the old value: 0 while switching on.
        state = on ? 1 : 0;
    }

    /// <summary>
    /// Without a living clip player this raises neither list, though a flick still would.
    /// </summary>
    public void LoadState() => TwoState.Restore(state, animationElectro, switchOn, switchOnEvent, switchOff, switchOffEvent);
}
