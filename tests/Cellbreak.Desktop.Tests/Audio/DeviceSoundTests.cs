/*
 * Runs a sound probe in a child process and checks what it reports about its output. Each test
 * hands Probe an ALSA configuration; Probe writes a short tone, starts the child with that
 * configuration in its environment, and turns the printed lines into a lookup for the assertions.
 * The clip and the empty configuration live in a temporary folder that Dispose deletes.
 */
using System.Diagnostics;

namespace Cellbreak.Desktop.Tests.Audio;

/// <summary>The real sound output, each case in a fresh child process so that ALSA reads the configuration given.</summary>
public class DeviceSoundTests : IDisposable
{
    const string ClipSeconds = "0.25";
    const int ClipFrames = 15; // 0.25 s at 60 frames a second

    readonly string dir = Directory.CreateTempSubdirectory("cellbreak-sound").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [AlsaFact(opensDevice: true)]
    public void With_the_null_alsa_device_the_clip_plays_through_the_device_for_its_length()
    {
        var report = Probe(Path.Combine(AppContext.BaseDirectory, "alsa-null.conf"));

        Assert.Equal("RaylibAudioOutput", report["output"].Single());
        Assert.Equal("True", report["playing-at-start"].Single());
        Assert.Equal(ClipFrames, int.Parse(report["playing-frames"].Single()));
        Assert.True(long.Parse(report["frames-played"].Single()) > 0, "the device took no sound");
        Assert.DoesNotContain(report["log"], l => l.StartsWith("No sound device"));
    }

    [AlsaFact]
    public void With_no_device_at_all_the_null_output_plays_the_clip_and_says_so_once()
    {
        // The file holds only a comment, so ALSA, pointed at it, finds no device defined.
        var noDevices = Path.Combine(dir, "alsa-none.conf");
        File.WriteAllText(noDevices, "# no sound devices at all\n");

        var report = Probe(noDevices);

        Assert.Equal("NullAudioOutput", report["output"].Single());
        Assert.Equal("True", report["playing-at-start"].Single());
        Assert.Equal(ClipFrames, int.Parse(report["playing-frames"].Single()));
        Assert.Single(report["log"], "No sound device: running without sound.");
    }

    /// <summary>
    /// Fails the test on a non-zero exit code. A key printed several times, such as log, keeps all
    /// its values; a missing key gives an empty sequence, on which Single() fails.
    /// </summary>
    ILookup<string, string> Probe(string alsaConfig)
    {
        var clip = Path.Combine(dir, "beep.wav");
        File.WriteAllBytes(clip, Beep(float.Parse(ClipSeconds, System.Globalization.CultureInfo.InvariantCulture)));

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child is this test assembly itself, run through the dotnet host with sound-probe and
        // the clip path as arguments.
        foreach (var arg in new[] { "exec", typeof(TestProgram).Assembly.Location, "sound-probe", clip }) start.ArgumentList.Add(arg);
        start.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        // Keep sound servers of a developer's desktop out of it: only the ALSA configuration decides.
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-server");
        start.Environment["JACK_NO_START_SERVER"] = "1";

        using var child = Process.Start(start)!;
        // Stderr is drained in the background while stdout is read; reading one after the other
        // could block both processes once a pipe fills.
        var stderr = child.StandardError.ReadToEndAsync();
        var stdout = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(30_000)) { child.Kill(); Assert.Fail("the sound probe did not finish"); }
        Assert.True(child.ExitCode == 0, $"the sound probe failed ({child.ExitCode}):\n{stdout}\n{stderr.Result}");

        // Other output is ignored, and splitting into at most two pieces keeps any further =
        // inside the value.
        return stdout.Split('\n')
            .Where(l => l.StartsWith("probe "))
            .Select(l => l["probe ".Length..].TrimEnd('\r').Split('=', 2))
            .ToLookup(p => p[0], p => p[1]);
    }

    /// <summary>A 16-bit mono 440 Hz tone as a WAV file.</summary>
    static byte[] Beep(float seconds)
    {
        const int rate = 22050;
        // 0.25 s gives 5512 frames (5512.5 cut down), so 11024 data bytes and a RIFF size of
        // 11060.
        int frames = (int)(seconds * rate);
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVEfmt "u8);
        // Format chunk: its length of 16 bytes, PCM, one channel, sample rate, bytes a second,
        // bytes a frame, bits a sample.
        w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        for (int i = 0; i < frames; i++) w.Write((short)(8000 * Math.Sin(2 * Math.PI * 440 * i / rate)));
        return s.ToArray();
    }
}
