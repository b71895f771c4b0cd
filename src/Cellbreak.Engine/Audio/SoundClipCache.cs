namespace Cellbreak.Engine.Audio;

/// <summary>Decoded clips by full path, so a sound used by many objects is read and decoded once.</summary>
public static class SoundClipCache
{
    static readonly Dictionary<string, SoundClip> clips = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public static SoundClip Get(string path)
    {
        var full = Path.GetFullPath(path);
        lock (gate)
        {
            if (clips.TryGetValue(full, out var cached)) return cached;
            var clip = Read(full, path);
            clips[full] = clip;
            return clip;
        }
    }

    public static int Count { get { lock (gate) return clips.Count; } }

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
