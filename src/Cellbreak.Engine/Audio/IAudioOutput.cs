namespace Cellbreak.Engine.Audio;

/// <summary>
/// Where the mix goes. Once per frame the mixer hands over the frame's share of sound, and the output takes it:
/// mixed (<see cref="Mixer.Render"/>) for a device, or skipped (<see cref="Mixer.Skip"/>) when nobody listens.
/// Either way playback moves on by exactly that many frames, so what plays when does not depend on the device.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False when sound goes nowhere.</summary>
    bool HasDevice { get; }

    void Pull(Mixer mixer, int frames);
}

/// <summary>No sound device: playback advances by the frame time and nothing is mixed.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public bool HasDevice => false;
    public void Pull(Mixer mixer, int frames) => mixer.Skip(frames);
    public void Dispose() { }
}
