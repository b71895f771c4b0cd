using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>A two-state switch driven from other event lists; <see cref="Init"/> doubles as a query of its state.</summary>
public class Switcher : Component
{
    public bool isOn;
    public EventList interactOn = new();
    public EventList interactOff = new();
    public SoundClip? interactSound;

    protected override void OnFirstFrame() => Init();

    /// <summary>Raises the list of the current state, without a sound.</summary>
    public void Init() => (isOn ? interactOn : interactOff).Invoke();

    public void Interact()
    {
        SoundSource.PlayAtPoint(interactSound, Transform.Position);
        bool wasOn = isOn;
        isOn = !wasOn;
        (wasOn ? interactOff : interactOn).Invoke();
    }

    public void TrySwitchOff()
    {
        if (!isOn) return;
        SoundSource.PlayAtPoint(interactSound, Transform.Position);
        isOn = false;
        interactOff.Invoke();
    }
}
