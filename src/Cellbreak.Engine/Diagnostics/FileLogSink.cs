namespace Cellbreak.Engine.Diagnostics;

/// <summary>
/// Writes a run's log file, flushed each line so a crash keeps the tail. The last run's log is replaced, unless
/// another game is still writing it (two games sharing a data folder): then this one adds to it. A line written
/// again and again is kept once, followed by "last line repeated N times" when another line comes or the log
/// closes; past <see cref="MaxBytes"/> the file becomes "&lt;name&gt;.1" (replacing the one before) and a new one
/// starts, so no log grows without bound. A file that cannot be written is given up with one message on the
/// console; it never throws into the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A long run's worth of distinct lines; the file and its previous one together stay under twice this.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;
    public const string PreviousSuffix = ".1";

    readonly object gate = new();
    readonly string path;
    FileStream? stream;
    LogEntry? last;
    int repeats;

    /// <summary>Opens the file; throws when it cannot be opened at all (the caller decides how to go on).</summary>
    public FileLogSink(string path)
    {
        this.path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        RefuseLinksAndPipes(this.path);
        EmptyUnlessInUse(this.path);
        stream = Open(this.path);
    }

    /// <summary>Whether lines still reach the file.</summary>
    public bool IsOpen => stream is not null;

    public string PreviousPath => path + PreviousSuffix;

    // Shared so that a second game can add to it; each line is written at the current end.
    static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);

    /// <summary>
    /// A link in the log's place is removed, never followed, so the log cannot overwrite a file elsewhere; a pipe
    /// is refused, as opening one waits for a reader for ever.
    /// </summary>
    static void RefuseLinksAndPipes(string path)
    {
        if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
        else if (Storage.FileKind.IsPipe(path, followLinks: false))
            throw new IOException($"'{path}' is a pipe, not a regular file; no log is written to it");
    }

    static void EmptyUnlessInUse(string path)
    {
        try
        {
            // Only an exclusive hold shows that no other game has the file open.
            using var only = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            only.SetLength(0);
        }
        catch (IOException) when (File.Exists(path)) { } // in use: added to instead
    }

    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            if (stream is null) return;
            if (entry == last)
            {
                repeats++;
                return;
            }
            WriteRepeats();
            WriteLine(entry);
            last = entry;
        }
    }

    // Once more is shorter said as the line itself.
    void WriteRepeats()
    {
        if (repeats == 1) WriteLine(last!.Value);
        else if (repeats > 1) WriteLine(new LogEntry(last!.Value.Level, $"last line repeated {repeats} times"));
        repeats = 0;
    }

    void WriteLine(LogEntry entry)
    {
        if (stream is null) return;
        try
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(entry + "\n");
            var file = stream;
            long end = file.Seek(0, SeekOrigin.End);
            if (end > 0 && end + bytes.Length > MaxBytes)
            {
                file = RollOver();
                file.Seek(0, SeekOrigin.End);
            }
            file.Write(bytes);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            GiveUp(e.Message);
        }
    }

    /// <summary>The full file becomes the previous one; a game sharing it goes on in that one until it rolls over too.</summary>
    FileStream RollOver()
    {
        stream!.Dispose();
        stream = null;
        File.Move(path, PreviousPath, overwrite: true);
        RefuseLinksAndPipes(path);
        return stream = Open(path);
    }

    void GiveUp(string reason)
    {
        try { stream?.Dispose(); } catch (IOException) { }
        stream = null;
        try { Console.Error.WriteLine($"[error] The log file '{path}' cannot be written ({reason}); the log goes to the console only from now on."); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        lock (gate)
        {
            WriteRepeats();
            try { stream?.Dispose(); } catch (IOException) { }
            stream = null;
        }
    }
}
