using System.Text.Json;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Engine.Audio;

/// <summary>
/// Sound in content: a field of type <see cref="SoundClip"/> takes a WAV or OGG file path relative to the content
/// folder ("sounds/door-open.ogg"), and timeline audio tracks name their sounds, found in the content folder.
/// </summary>
public static class SoundContent
{
    static readonly string[] extensions = { "", ".ogg", ".wav" };

    /// <summary>Teaches the content reader sound clip fields and plays timeline sounds on this runtime. Call before content loads.</summary>
    public static void Install(Runtime runtime)
    {
        ValueReader.Register(typeof(SoundClip), ReadClip);
        runtime.SetService<ITimelineSoundPlayer>(new TimelineSoundPlayer(name => Find(runtime, name)));
    }

    static SoundClip? ReadClip(JsonElement e, ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) throw ctx.Fail($"expected a sound file path, got {ReadContext.Describe(e)}");
        var relative = e.GetString()!;
        try { return SoundClip.Load(ctx.ResolveFile(relative)); }
        catch (SoundClipException bad) { throw ctx.Fail($"sound '{relative}': {bad.Problem}"); }
    }

    /// <summary>
    /// The clip of a sound named in content: the path itself or under "sounds/", as given or with ".ogg" or ".wav"
    /// added; a <see cref="SoundClipException"/> when there is none or it cannot be read.
    /// </summary>
    public static SoundClip Find(Runtime runtime, string name)
    {
        var root = runtime.TryService<ContentCatalog>()?.Root ?? throw new SoundClipException(name, "no content folder is open");
        var inside = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        foreach (var folder in new[] { "", "sounds" })
            foreach (var extension in extensions)
            {
                var path = Path.GetFullPath(Path.Combine(root, folder, name + extension));
                if (path.StartsWith(inside, StringComparison.Ordinal) && File.Exists(path)) return SoundClip.Load(path);
            }
        throw new SoundClipException(name, $"no such sound in {root}");
    }
}
