using Cellbreak.Desktop.Audio;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Desktop.Tests.Audio;

/// <summary>
/// Child-process side of the device test: installs the desktop sound, plays a clip on the loop at real-time pace
/// and prints what happened as "probe key=value" lines.
/// </summary>
static class SoundProbe
{
    const float Step = 1f / 60f;

    public static int Run(string clipPath)
    {
        using var host = new HeadlessHost(Step);
        var output = DesktopAudio.Install(host.Runtime);
        var source = new SceneObject("Probe").AddComponent<SoundSource>();
        source.Clip = SoundClip.Load(clipPath);
        source.Play();
        Report("output", output.GetType().Name);
        Report("playing-at-start", source.IsPlaying);

        int frames = 0;
        while (source.IsPlaying && frames < 600)
        {
            host.StepFrames();
            frames++;
            Thread.Sleep(TimeSpan.FromSeconds(Step)); // lets the device thread drain the ring as it would in play
        }
        Report("playing-frames", frames);

        if (output is RaylibAudioOutput device)
        {
            for (int i = 0; i < 50 && device.FramesPlayed == 0; i++) Thread.Sleep(10);
            Report("frames-played", device.FramesPlayed);
        }
        foreach (var line in host.Log.Lines) Report("log", line);
        return 0;
    }

    static void Report(string key, object value) => Console.Out.WriteLine($"probe {key}={value}");
}
