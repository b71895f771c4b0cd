using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Engine.Audio;

/// <summary>Sounds named in content (timeline audio tracks, voice lines), found in the content folder.</summary>
public static class SoundContent
{
    static readonly string[] folders = { "", "sounds" };
    static readonly string[] extensions = { "", ".ogg", ".wav" };

    /// <summary>Plays the sounds of timeline audio tracks on this runtime, found by <see cref="Find"/>.</summary>
    public static void InstallTimelineSounds(Runtime runtime) =>
        runtime.SetService<ITimelineSoundPlayer>(new TimelineSoundPlayer(name => Find(runtime, name)));

    /// <summary>
    /// The clip of a sound named in content: its key's file (<see cref="SoundKeys"/>), or the path itself or under
    /// "sounds/", as given or with ".ogg" or ".wav" added; a <see cref="SoundClipException"/> when there is none or
    /// it cannot be read.
    /// </summary>
    public static SoundClip Find(Runtime runtime, string name)
    {
        var root = runtime.TryService<ContentCatalog>()?.Root ?? throw new SoundClipException(name, "no content folder is open");
        if (SoundKeys.IsKey(name))
        {
            string file;
            try { file = SoundKeys.FileOf(name); }
            catch (ArgumentException e) { throw new SoundClipException(name, e.Message); }
            var keyed = ContentPaths.Inside(root, file);
            if (keyed is not null && File.Exists(keyed)) return SoundClip.Load(keyed);
            throw new SoundClipException(name, $"no {file} in {root}");
        }
        foreach (var folder in folders)
            foreach (var extension in extensions)
            {
                var path = ContentPaths.Inside(root, Path.Combine(folder, name + extension));
                if (path is not null && File.Exists(path)) return SoundClip.Load(path);
            }
        throw new SoundClipException(name, $"no such sound in {root}");
    }
}
