using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Engine.Localization;

/// <summary>
/// The game's locales, the selected one, and the string and asset tables of content/strings. Tables load during
/// initialisation, which always completes: a table that fails to load is logged and left out.
/// A lookup made before initialisation has finished loads the tables at once.
/// </summary>
public sealed class LocalizationService
{
    /// <summary>An asset table (voice clips) is named after its string table with this ending.</summary>
    public const string AssetTableSuffix = "Audio";

    readonly Dictionary<string, StringTable> tables = new(StringComparer.Ordinal);
    readonly HashSet<(string Table, string Entry)> reportedMissing = new();
    Locale selected = Locales.English;
    Task? initialization;
    volatile bool loaded;

    /// <summary>The service of a runtime: its tables come from the content folder of the runtime's catalog.</summary>
    public LocalizationService(Runtime runtime) : this(runtime.TryService<ContentCatalog>()?.Root) { }

    public LocalizationService(string? contentRoot) => ContentRoot = contentRoot;

    /// <summary>The content folder whose "strings" folder holds the tables; set it before initialisation.</summary>
    public string? ContentRoot { get; set; }

    public IReadOnlyList<Locale> AvailableLocales => Locales.All;

    public Locale SelectedLocale
    {
        get => selected;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!AvailableLocales.Contains(value)) throw new ArgumentException($"Locale '{value.Code}' is not available.", nameof(value));
            if (value == selected) return;
            selected = value;
            SelectedLocaleChanged?.Invoke(value);
        }
    }

    public event Action<Locale>? SelectedLocaleChanged;

    /// <summary>Starts the initialisation on first use; it completes on the main loop after that call returns, and never fails.</summary>
    public Task InitializationTask => initialization ??= InitializeAsync();

    public bool IsInitialized => initialization is { IsCompleted: true };

    public IEnumerable<string> TableNames { get { EnsureLoaded(); return tables.Keys; } }

    public StringTable? GetTable(string name)
    {
        EnsureLoaded();
        return tables.GetValueOrDefault(name);
    }

    /// <summary>The entry's text in the selected locale, else in English; "" (logged once) when there is none.</summary>
    public string GetString(string table, string entry)
    {
        if (table is null || entry is null) return "";
        var text = GetTable(table)?.Find(entry, selected.Code);
        if (text is not null) return text;
        if (reportedMissing.Add((table, entry)))
            Log.Warning($"Missing localized string: table '{table}', entry '{entry}'.");
        return "";
    }

    public string GetString(LocalizedString reference) => GetString(reference.Table, reference.Entry);

    /// <summary>The content path filed under the entry in an asset table for the selected locale (else English), or null.</summary>
    public string? GetAssetPath(string assetTable, string entry) =>
        assetTable is null || entry is null ? null : GetTable(assetTable)?.Find(entry, selected.Code);

    /// <summary>The voice clip path of a string entry: same key, in the string table's asset table.</summary>
    public string? GetVoicePath(LocalizedString reference) => GetAssetPath(reference.Table + AssetTableSuffix, reference.Entry);

    /// <summary>Loads in the main loop's task phase, never inside the call that asked, as a real asynchronous load would.</summary>
    Task InitializeAsync()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Load(object? _)
        {
            try { EnsureLoaded(); }
            catch (Exception e) { Log.Error($"String tables not loaded: {e.GetType().Name}: {e.Message}"); }
            done.SetResult();
        }
        if (Runtime.CurrentOrNull?.Tasks is { } loop) loop.Post(Load, null);
        else ThreadPool.QueueUserWorkItem(Load);
        return done.Task;
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        lock (tables)
        {
            if (loaded) return;
            // Lookups never throw: a folder that cannot be listed leaves the tables read so far.
            try { LoadTables(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"String tables not loaded: {e.Message}"); }
            finally { loaded = true; }
        }
    }

    void LoadTables()
    {
        if (ContentRoot is null) return;
        var dir = Path.Combine(ContentRoot, StringTableFile.Folder);
        if (!Directory.Exists(dir)) return;
        foreach (var file in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var shown = Path.GetRelativePath(ContentRoot, file).Replace('\\', '/');
            try
            {
                var table = StringTableFile.Load(file, shown);
                tables[table.Name] = table;
            }
            catch (ContentException e) { Log.Error($"String table not loaded: {e.Message}"); }
            catch (Exception e)
            {
                // One bad table is named and skipped; the others still load.
                Log.Error($"String table not loaded: {shown}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
