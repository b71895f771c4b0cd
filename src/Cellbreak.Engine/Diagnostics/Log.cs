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

/// <summary>
/// The debug log. Every line goes to every sink of the thread that writes it; tests swap in a memory sink.
/// Each thread that runs a game keeps sinks of its own (the tests run several games side by side); a worker
/// thread, which set none, writes to those set last.
/// </summary>
public static class Log
{
    static volatile List<ILogSink> lastSet = new() { new ConsoleLogSink() };
    [ThreadStatic] static List<ILogSink>? own;

    static List<ILogSink> Sinks => own ?? lastSet;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        var sinks = Sinks;
        lock (sinks)
            foreach (var sink in sinks)
            {
                // Logging never throws: a sink that fails loses this line, nothing else.
                try { sink.Write(entry); }
                catch (Exception) { }
            }
    }

    public static void AddSink(ILogSink sink)
    {
        var sinks = Sinks;
        lock (sinks) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        var sinks = Sinks;
        lock (sinks) sinks.Remove(sink);
    }

    /// <summary>Replaces every sink of this thread (used by hosts and tests to decide where lines go).</summary>
    public static void SetSinks(params ILogSink[] newSinks)
    {
        if (own is { } old)
            lock (old)
            {
                foreach (var s in old) (s as IDisposable)?.Dispose();
                old.Clear();
            }
        lastSet = own = new List<ILogSink>(newSinks);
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
