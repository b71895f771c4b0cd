using System.Globalization;
using System.Text;

namespace Cellbreak.Tools.Voices;

/// <summary>One line into one OGG file: synthesised, shaped for its speaker, made mono and brought to its level, encoded.</summary>
sealed class LineSpeaker
{
    readonly VoiceManifest manifest;
    readonly string work;

    public LineSpeaker(VoiceManifest manifest, string work)
    {
        this.manifest = manifest;
        this.work = work;
    }

    public void Speak(string text, string locale, Speaker speaker, string output)
    {
        var raw = Path.Combine(work, "raw.wav");
        var shaped = Path.Combine(work, "shaped.wav");
        var voice = manifest.Locales[locale] + (speaker.Variant.Length > 0 ? "+" + speaker.Variant : "");
        // The text goes in on standard input, so no line can be taken for an option.
        Programs.Run("espeak-ng", new[]
        {
            "-v", voice, "-p", Num(speaker.Pitch), "-s", Num(speaker.Speed), "-g", Num(speaker.WordGap), "-w", raw, "--stdin",
        }, text);
        // -R: the same line gives the same file on every run; -D: no dither noise.
        var sox = new List<string> { "-R", raw, "-D", "-b", "16", "-c", "1", "-r", Num(manifest.SampleRate), shaped };
        sox.AddRange(speaker.Shape);
        sox.AddRange(new[] { "pad", "0.05", "0.15", "gain", "-n", speaker.PeakDb.ToString("0.##", CultureInfo.InvariantCulture) });
        Programs.Run("sox", sox);
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        Programs.Run("oggenc", new[] { "-Q", "-q", Num(manifest.Quality), "--serial", Num(StableSerial(output)), "-o", output, shaped });
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    // A fixed stream number per file keeps the encoder's output the same from run to run.
    static int StableSerial(string path)
    {
        uint h = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(Path.GetFileName(Path.GetDirectoryName(path)) + "/" + Path.GetFileName(path)))
            h = (h ^ b) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }
}
