using System.Text;

namespace Cellbreak.Engine.Storage;

/// <summary>
/// Reads files from outside (preferences, content) only when they are regular files of a sane size. Anything else
/// (a pipe, a device, a link to one) is refused unopened, naming it, so a reader waiting on a pipe or filling memory
/// from an endless device cannot happen.
/// </summary>
public static class SafeFile
{
    /// <summary>Preferences, string tables, scenes and templates: far larger than any we write.</summary>
    public const long TextLimit = 8L * 1024 * 1024;
    /// <summary>Fonts, sounds and pictures.</summary>
    public const long BinaryLimit = 64L * 1024 * 1024;

    public static byte[] ReadAllBytes(string path, long limit)
    {
        var info = Measured(path);
        if (Directory.Exists(path)) throw new FileRefusedException(path, "is a folder, not a file");
        if (!info.Exists) throw new FileNotFoundException("The file does not exist.", path);
        if (!FileKind.IsRegular(path)) throw new FileRefusedException(path, FileKind.NotRegular);
        long size = info.Length;
        if (size > limit) throw new FileRefusedException(path, $"is {size} bytes; at most {limit} are read");
        if (size == 0) return Array.Empty<byte>();
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        // It may have grown since it was measured: never read past the limit.
        var buffer = new byte[Math.Min(size, limit) + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > limit) throw new FileRefusedException(path, $"is over {limit} bytes; at most {limit} are read");
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>
    /// Why a file handed whole to a native loader (pictures) may not be read: not a file, no size (a pipe or a
    /// device), or too large; null when it may.
    /// </summary>
    public static string? RefusalOf(string path, long limit)
    {
        if (Directory.Exists(path)) return "is a folder, not a file";
        var info = Measured(path);
        if (!info.Exists) return "does not exist";
        if (!FileKind.IsRegular(path)) return FileKind.NotRegular;
        if (info.Length == 0) return "is empty or not a regular file";
        return info.Length > limit ? $"is {info.Length} bytes; at most {limit} are read" : null;
    }

    public static string ReadAllText(string path, long limit = TextLimit)
    {
        var bytes = ReadAllBytes(path, limit);
        // Skips a byte order mark as the framework's own reader does.
        return new UTF8Encoding(false).GetString(bytes.AsSpan().StartsWith(Bom) ? bytes.AsSpan(Bom.Length) : bytes);
    }

    public static string[] ReadAllLines(string path, long limit = TextLimit)
    {
        var text = ReadAllText(path, limit);
        if (text.EndsWith('\n')) text = text[..^1];
        return text.Length == 0 ? [] : text.Split('\n');
    }

    /// <summary>The file a path leads to, through links: a link's own size says nothing of what it points at.</summary>
    static FileInfo Measured(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return info;
        try { return info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info; }
        catch (IOException) { return info; }
    }

    static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];
}

/// <summary>A file that is not read because of what it is (too large, not a file), not because the disk failed.</summary>
public sealed class FileRefusedException(string path, string reason) : IOException($"'{path}' {reason}.")
{
    public string FilePath { get; } = path;
}
