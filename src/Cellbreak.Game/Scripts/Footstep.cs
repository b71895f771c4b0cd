using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;

/// <summary>Plays one footstep clip on a source; reached from clip events and event lists.</summary>
public class Footstep : Component
{
    public SoundClip? footstepClip;
    public SoundSource? footstepSource;

    public void FootStepPlay()
    {
        if (footstepSource.IsAlive()) footstepSource!.PlayOneShot(footstepClip);
    }
}
