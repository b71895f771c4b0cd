using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers, floats and strings. Every change is written at once, atomically,
/// to one file; a file that cannot be read is moved aside as "&lt;file&gt;.bad" (then ".bad.2", ".bad.3"…: one set
/// aside before is never written over), logged, and replaced by defaults. A float that is not finite is never
/// stored, and one found in the file reads as absent. Reading a key that holds another type gives the default.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    readonly object gate = new();

    /// <summary>The store of a runtime: in its data folder when the host installed one, else kept in memory only.</summary>
    public PreferenceStore(Runtime runtime) : this(runtime.TryService<DataFolder>()?.File(FileName))
    {
        // The folder said once that it cannot be written; the store keeps changes for this run without retrying.
        if (runtime.TryService<DataFolder>() is { IsWritable: false }) holdWrites = true;
    }

    /// <summary>How many files set aside are kept: past it, the newest is replaced and the older ones stay.</summary>
    public const int SetAsideLimit = 20;

    /// <summary>A store backed by the file at <paramref name="filePath"/>, or in memory only when it is null.</summary>
    public PreferenceStore(string? filePath)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        if (FilePath is not null) Load(FilePath);
    }

    /// <summary>The file behind the store; null when nothing is kept on disk.</summary>
    public string? FilePath { get; }

    bool holdWrites;
    bool writeFailed;

    public bool HasKey(string key) { lock (gate) return values.ContainsKey(key); }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceType.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceType.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceType.String, out var v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference '{key}' was not stored: {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a number it can keep.");
            return;
        }
        Set(key, PreferenceValue.Of(value));
    }
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        lock (gate)
            if (values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Save();
        }
    }

    bool TryGet(string key, PreferenceType type, out PreferenceValue value)
    {
        lock (gate)
            return values.TryGetValue(key, out value) && value.Type == type;
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // A slider may set the same value every frame; only a change touches the disk.
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            Save();
        }
    }

    void Save()
    {
        if (FilePath is null || holdWrites) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, PreferenceFile.Serialize(values));
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game never hears of store errors; the values stay in memory for this run. Said once, not per change.
            if (!writeFailed) Log.Error($"Preferences could not be written to '{FilePath}': {e.Message}; changes are kept for this run only.");
            writeFailed = true;
        }
    }

    void Load(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        try
        {
            foreach (var (key, value) in PreferenceFile.Parse(SafeFile.ReadAllText(path, SafeFile.TextLimit)))
            {
                if (value.Type == PreferenceType.Float && !float.IsFinite(value.Float))
                    Log.Warning($"Preference '{key}' in '{path}' is not a finite number; its default is used.");
                else values[key] = value;
            }
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            // An unreadable file that cannot be moved aside is never written over: it may still be mended by hand.
            holdWrites = !MoveAside(path, e.Message);
        }
    }

    static bool MoveAside(string path, string reason)
    {
        IOException? failure = null;
        foreach (var bad in SetAsideNames(path))
        {
            try
            {
                // Never over a file set aside before: it may hold settings someone wants back.
                bool last = bad == SetAsideNames(path).Last();
                if (!last && (File.Exists(bad) || Directory.Exists(bad))) continue;
                File.Move(path, bad, overwrite: last);
                Log.Warning($"Preferences file '{path}' could not be read ({reason}); moved aside to '{bad}', defaults used.");
                return true;
            }
            catch (IOException e) { failure = e; }
            catch (UnauthorizedAccessException e) { failure = new IOException(e.Message, e); break; }
        }
        Log.Warning($"Preferences file '{path}' could not be read ({reason}) nor moved aside ({failure?.Message}); defaults used and nothing is written to it this run.");
        return false;
    }

    /// <summary>Where an unreadable file is set aside, in the order tried.</summary>
    public static IEnumerable<string> SetAsideNames(string path)
    {
        yield return path + ".bad";
        for (int i = 2; i <= SetAsideLimit; i++) yield return $"{path}.bad.{i}";
    }
}
