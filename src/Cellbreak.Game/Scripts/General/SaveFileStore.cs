using System.Text;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Storage;

/// <summary>
/// The saved game on disk. A save goes to a temporary file beside it, flushed to disk, and is then renamed over the
/// old one, which is kept as "save.xml.bak"; an interrupted save therefore leaves the previous one whole.
/// A file that cannot be read is moved aside as "save.xml.bad".
/// </summary>
public sealed class SaveFileStore
{
    /// <summary>Bytes: a level's save is a few kilobytes.</summary>
    public const int MaxBytes = SaveGameFile.MaxCharacters;

    public SaveFileStore(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }
    public string BackupPath => Path + ".bak";
    public string BadPath => Path + ".bad";
    public bool Exists => File.Exists(Path);

    public void Write(string text) => Commit(WriteTemp(text));

    /// <summary>Called with each step a save has finished ("temp written", "backup kept", "renamed"); tests stop a save there as a kill would.</summary>
    [ThreadStatic] internal static Action<string>? StepDone;

    /// <summary>The first half of a save: the new text is on disk beside the save, which is not touched yet.</summary>
    public string WriteTemp(string text)
    {
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(dir);
        var temp = System.IO.Path.Combine(dir, AtomicFile.TemporaryName(System.IO.Path.GetFileName(Path)));
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(new UTF8Encoding(false).GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        StepDone?.Invoke("temp written");
        return temp;
    }

    /// <summary>The second half: the old save becomes the backup and the new text takes its place in one rename.</summary>
    public void Commit(string temp)
    {
        try
        {
            if (File.Exists(Path)) KeepBackup();
            StepDone?.Invoke("backup kept");
            File.Move(temp, Path, overwrite: true);
            StepDone?.Invoke("renamed");
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    void KeepBackup()
    {
        // Copied, not moved, so that a save.xml exists at every moment.
        var temp = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!, AtomicFile.TemporaryName(System.IO.Path.GetFileName(BackupPath)));
        try
        {
            File.Copy(Path, temp);
            File.Move(temp, BackupPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The text of the save; throws <see cref="FormatException"/> for anything but a regular file of sane size in UTF-8.</summary>
    public string Read()
    {
        try
        {
            var info = new FileInfo(Path);
            if (info.LinkTarget is not null || !FileKind.IsRegular(Path, followLinks: false))
                throw new FormatException("not a regular file");
            if (info.Length > MaxBytes) throw new FormatException($"larger than {MaxBytes} bytes");
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxBytes + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > MaxBytes) throw new FormatException($"larger than {MaxBytes} bytes");
            // A byte order mark is UTF-8 too: editors add one.
            int start = buffer.AsSpan(0, total).StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, start, total - start);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            throw new FormatException($"cannot be read: {e.Message}");
        }
    }

    /// <summary>Moves an unreadable save out of the way so the level starts fresh and the file can still be looked at.</summary>
    public void MoveAside(string reason)
    {
        try
        {
            File.Move(Path, BadPath, overwrite: true);
            Log.Error($"Saved game '{Path}' could not be loaded ({reason}); moved aside to '{BadPath}', the level starts as if there were no save.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saved game '{Path}' could not be loaded ({reason}) nor moved aside ({e.Message}); the level starts as if there were no save.");
        }
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
