using System.Text;

namespace Cellbreak.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash can never leave half done: the bytes go to a temporary file in the same
/// folder, are flushed to disk, and the temporary file is then renamed over the old one.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Writes through a stream; the file at <paramref name="path"/> changes only if the writer returns normally.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        // Same folder as the target so the rename never crosses file systems.
        var temp = Path.Combine(dir, TemporaryName(Path.GetFileName(full)));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The name of a temporary file for a target: hidden, unique, and known as ours by <see cref="IsTemporaryName"/>.</summary>
    public static string TemporaryName(string target) => $".{target}.{Guid.NewGuid():N}.tmp";

    /// <summary>
    /// Whether a name is "&lt;target&gt;.&lt;32 hex digits&gt;.tmp", hidden or not: the visible form is what older
    /// builds named the copy that becomes the save's backup.
    /// </summary>
    public static bool IsTemporaryName(string fileName)
    {
        var name = fileName.StartsWith('.') ? fileName.AsSpan(1) : fileName.AsSpan();
        return name.Length > 37 && name.EndsWith(".tmp", StringComparison.Ordinal) && name[^37] == '.'
               && !name.Slice(name.Length - 36, 32).ContainsAnyExcept("0123456789abcdef");
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
