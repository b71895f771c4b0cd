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
