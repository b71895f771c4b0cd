using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Desktop.Audio;

/// <summary>Connects the game's mixer to the sound card, or runs silent when there is none.</summary>
public static class DesktopAudio
{
    public static IAudioOutput Install(Runtime runtime)
    {
        var mixer = runtime.Service<Mixer>();
        var device = RaylibAudioOutput.Open(out var problem);
        if (device is null) Log.Info($"Sound device not opened: {problem}.");
        IAudioOutput output = device is null ? new NullAudioOutput() : device;
        mixer.UseOutput(output);
        return output;
    }
}
