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
/// The debug log. Every line goes to every sink; tests swap in a memory sink. The sinks are those set by the
/// code that writes, and by whatever started it (a task or thread started afterwards writes to them too), so
/// games run side by side (as the tests run them) each keep their own lines; code that nobody set sinks for
/// writes to those set last.
/// </summary>
public static class Log
{
    sealed record Sinks(List<ILogSink> List, int SetOnThread);

    static volatile Sinks lastSet = new(new() { new ConsoleLogSink() }, -1);
    static readonly AsyncLocal<Sinks?> own = new();

    static List<ILogSink> Current => (own.Value ?? lastSet).List;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        var sinks = Current;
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
        var sinks = Current;
        lock (sinks) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        var sinks = Current;
        lock (sinks) sinks.Remove(sink);
    }

    /// <summary>Replaces the sinks (used by hosts and tests to decide where lines go); code nobody set sinks for writes to these too.</summary>
    public static void SetSinks(params ILogSink[] newSinks) => lastSet = SetOwn(newSinks);

    /// <summary>
    /// Replaces the sinks of this code and what it starts, and of nothing else: a game run beside others (as the tests
    /// run them) must not catch the lines of code that has no sinks of its own.
    /// </summary>
    public static void SetOwnSinks(params ILogSink[] newSinks) => SetOwn(newSinks);

    static Sinks SetOwn(ILogSink[] newSinks)
    {
        int thread = Environment.CurrentManagedThreadId;
        // Sinks set on this thread are done with; ones handed down from the thread that started this one are not.
        if (own.Value is { } old && old.SetOnThread == thread)
            lock (old.List)
            {
                foreach (var s in old.List) (s as IDisposable)?.Dispose();
                old.List.Clear();
            }
        var sinks = new Sinks(new List<ILogSink>(newSinks), thread);
        own.Value = sinks;
        return sinks;
    }
}

/// <summary>
/// Writes each line to the console (or the writer given). The line is put together in a kept buffer: some lines
/// are written every frame, and those must make no garbage.
/// </summary>
public sealed class ConsoleLogSink(TextWriter? writer = null) : ILogSink
{
    readonly object gate = new();
    char[] line = new char[160];

    public void Write(LogEntry entry)
    {
        var level = LogEntry.LogLevel(entry.Level);
        int length = level.Length + 3 + entry.Text.Length;
        lock (gate)
        {
            if (line.Length < length) line = new char[Math.Max(length, 2 * line.Length)];
            var span = line.AsSpan();
            span[0] = '[';
            level.CopyTo(span[1..]);
            span[level.Length + 1] = ']';
            span[level.Length + 2] = ' ';
            entry.Text.CopyTo(span[(level.Length + 3)..]);
            (writer ?? Console.Out).WriteLine(span[..length]);
        }
    }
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
