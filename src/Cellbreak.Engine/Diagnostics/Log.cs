namespace Cellbreak.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text)
{
    public override string ToString() => $"[{LogLevel(Level)}] {Text}";

    internal static string LogLevel(LogLevel level) => level switch
    {
        Diagnostics.LogLevel.Info => "info",
        Diagnostics.LogLevel.Warning => "warning",
        _ => "error",
    };
}

public interface ILogSink
{
    void Write(LogEntry entry);
}

/// <summary>The debug log. Every line goes to every sink; tests swap in a memory sink.</summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new() { new ConsoleLogSink() };
    static readonly object gate = new();

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        lock (gate)
            foreach (var sink in sinks)
            {
                // Logging never throws: a sink that fails loses this line, nothing else.
                try { sink.Write(entry); }
                catch (Exception) { }
            }
    }

    public static void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    /// <summary>Replaces every sink (used by hosts and tests to decide where lines go).</summary>
    public static void SetSinks(params ILogSink[] newSinks)
    {
        lock (gate)
        {
            foreach (var s in sinks) (s as IDisposable)?.Dispose();
            sinks.Clear();
            sinks.AddRange(newSinks);
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogEntry entry) => Console.Out.WriteLine(entry.ToString());
}

public sealed class MemoryLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();
    public IReadOnlyList<LogEntry> Entries => entries;
    public IEnumerable<string> Lines => entries.Select(e => e.Text);
    public IEnumerable<LogEntry> Errors => entries.Where(e => e.Level == LogLevel.Error);
    public IEnumerable<LogEntry> Warnings => entries.Where(e => e.Level == LogLevel.Warning);
    public void Write(LogEntry entry) => entries.Add(entry);
    public void Clear() => entries.Clear();
    public bool Contains(string text) => entries.Any(e => e.Text == text);
    public int Count(string text) => entries.Count(e => e.Text == text);
}

/// <summary>
/// Writes a run's log file, flushed each line so a crash keeps the tail. The last run's log is replaced, unless
/// another game is still writing it (two games sharing a data folder): then this one adds to it. A file that
/// cannot be written is given up with one message on the console; it never throws into the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly object gate = new();
    readonly string path;
    FileStream? stream;

    /// <summary>Opens the file; throws when it cannot be opened at all (the caller decides how to go on).</summary>
    public FileLogSink(string path)
    {
        this.path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        RefuseLinksAndPipes(this.path);
        EmptyUnlessInUse(this.path);
        // Shared so that a second game can add to it; each line is written at the current end.
        stream = new FileStream(this.path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
    }

    /// <summary>Whether lines still reach the file.</summary>
    public bool IsOpen => stream is not null;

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
            try
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(entry + "\n");
                stream.Seek(0, SeekOrigin.End);
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                GiveUp(e.Message);
            }
        }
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
            try { stream?.Dispose(); } catch (IOException) { }
            stream = null;
        }
    }
}
