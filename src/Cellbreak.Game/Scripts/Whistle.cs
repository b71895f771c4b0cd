using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>The whistle in the hand: blowing it plays its sound and runs its event list (a dog call, say).</summary>
public class Whistle : Component
{
    public EventList OnWhistleEvent = new();
    public SoundClip? whistleSound;

    public void PlayWhistle()
    {
        SoundSource.PlayAtPoint(whistleSound, Transform.Position);
        OnWhistleEvent.Invoke();
    }
}
