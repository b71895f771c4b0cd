namespace Cellbreak.Engine.Audio;

/// <summary>
/// Decoded clips by full path, so a sound used by many objects is read and decoded once. A clip is decoded outside
/// the lock: a background preload of one voice never holds up the main loop asking for another that is ready.
/// </summary>
public static class SoundClipCache
{
    static readonly Dictionary<string, Lazy<SoundClip>> clips = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public static SoundClip Get(string path)
    {
        Lazy<SoundClip>? entry;
        // A path already full (as content paths are) finds its clip without building the full path again.
        lock (gate) clips.TryGetValue(path, out entry);
        entry ??= Entry(path);
        try { return entry.Value; }
        catch
        {
            // A file that failed may be mended: the next load reads it again.
            lock (gate)
                foreach (var (key, e) in clips)
                    if (e == entry) { clips.Remove(key); break; }
            throw;
        }
    }

    static Lazy<SoundClip> Entry(string path)
    {
        var full = Path.GetFullPath(path);
        lock (gate)
        {
            if (!clips.TryGetValue(full, out var entry))
                clips[full] = entry = new Lazy<SoundClip>(() => Read(full, path), LazyThreadSafetyMode.ExecutionAndPublication);
            return entry;
        }
    }

    public static int Count { get { lock (gate) return clips.Count; } }

    /// <summary>Forgets the clips of these files (a level's voices when it ends); whoever still holds one keeps it.</summary>
    public static void Forget(IEnumerable<string> paths)
    {
        lock (gate)
            foreach (var path in paths)
                clips.Remove(Path.GetFullPath(path));
    }

    /// <summary>Forgets every clip (tests, or a content reload).</summary>
    public static void Clear()
    {
        lock (gate) clips.Clear();
    }

    static SoundClip Read(string full, string shownAs)
    {
        Stream file;
        try { file = new MemoryStream(Storage.SafeFile.ReadAllBytes(full, Storage.SafeFile.BinaryLimit)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SoundClipException(shownAs, e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message, e);
        }
        using (file)
        using (var buffered = new BufferedStream(file, 64 * 1024))
            return SoundClip.Decode(buffered, shownAs);
    }
}
