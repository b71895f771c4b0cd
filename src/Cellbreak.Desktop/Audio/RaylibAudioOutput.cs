using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cellbreak.Engine.Audio;
using Raylib_cs;

namespace Cellbreak.Desktop.Audio;

/// <summary>
/// The sound card. Each frame's mix goes into a ring that the device thread drains through an audio stream, so
/// playback keeps the game's frame time while the device plays at its own pace.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    // At most a quarter second queued; 40 ms gathered before sound starts or resumes after running dry.
    const int RingFrames = Mixer.SampleRate / 4;
    const int PrimeFrames = Mixer.SampleRate / 25;

    // The device thread has no other way to find the ring than through this.
    static volatile RaylibAudioOutput? open;

    readonly SampleRing ring = new(RingFrames, PrimeFrames);
    readonly AudioStream stream;
    float[] block = Array.Empty<float>();
    bool disposed;

    RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    public bool HasDevice => true;
    /// <summary>Frames of sound the device has taken so far.</summary>
    public long FramesPlayed => ring.FramesRead;

    /// <summary>Opens the default sound device; null, with the reason, when there is none.</summary>
    public static RaylibAudioOutput? Open(out string problem)
    {
        if (open is not null) { problem = "the sound device is already open"; return null; }
        try
        {
            // Without a sound card the sound libraries print their search; only the game's own line is wanted.
            bool ready = Platform.QuietNativeOutput.Run(() =>
            {
                Raylib.InitAudioDevice();
                return Raylib.IsAudioDeviceReady();
            });
            if (!ready) { problem = "no sound device could be opened"; return null; }
            var stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                problem = "the sound device refused a stereo stream";
                return null;
            }
            var output = new RaylibAudioOutput(stream);
            open = output;
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            problem = "";
            return output;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = $"the native sound library could not be loaded ({e.Message})";
            return null;
        }
    }

    public void Pull(Mixer mixer, int frames)
    {
        if (disposed) { mixer.Skip(frames); return; }
        if (frames > RingFrames)
        {
            // After a long frame only the last ring's worth could be heard: the rest moves on unmixed.
            mixer.Skip(frames - RingFrames);
            frames = RingFrames;
        }
        if (block.Length < frames * 2) block = new float[frames * 2];
        var mix = block.AsSpan(0, frames * 2);
        mixer.Render(mix);
        ring.Write(mix);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var target = new Span<float>(buffer, (int)frames * 2);
        var output = open;
        if (output is null) target.Clear();
        else output.ring.Read(target);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        open = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
