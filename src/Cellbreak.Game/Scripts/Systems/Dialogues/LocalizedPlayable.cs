using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Storage;
using Cellbreak.Engine.Tasks;
using Cellbreak.Engine.Timeline;

/// <summary>
/// A cutscene that exists once per language: loads the selected locale's timeline from an asset table (a table
/// of content paths, one per locale) and plays it on its director, announcing its start and its end.
/// </summary>
public class LocalizedPlayable : Component
{
    /// <summary>A timeline file larger than this is not a cutscene of ours.</summary>
    public const long MaxTimelineBytes = 1 << 20;

    /// <summary>Raised when the director stops: at the end, on <see cref="Skip"/>, or at once when nothing could be loaded.</summary>
    public EventList OnCutsceneEnded = new();
    /// <summary>Raised when the timeline has loaded, just before it plays.</summary>
    public EventList OnCutsceneStarted = new();
    public Director? director;
    /// <summary>The entry of the cutscene in the asset table.</summary>
    public string tableEntryReference = "";
    /// <summary>The asset table: per locale, the content path of that locale's timeline.</summary>
    public string tableReference = "";
    public bool playOnAwake;
    [RuntimeOnly] public LocalizedTimeline? _localizedTimeline;

    /// <summary>The localized reference built by the last play.</summary>
    public sealed record LocalizedTimeline(string Table, string Entry);

    Director? subscribed;

    protected override void OnCreate()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDestroyed()
    {
        if (subscribed is not null) subscribed.Stopped -= OnStopped;
        subscribed = null;
    }

    public virtual void Play()
    {
        _localizedTimeline = new LocalizedTimeline(tableReference, tableEntryReference);
        if (director is null)
        {
            Log.Error($"Cutscene '{Name}' has no director; it ends at once.");
            OnCutsceneEnded.Invoke();
            return;
        }
        // One subscription however often it plays, so one stop is one end.
        if (subscribed != director)
        {
            if (subscribed is not null) subscribed.Stopped -= OnStopped;
            director.Stopped += OnStopped;
            subscribed = director;
        }
        Load(_localizedTimeline).Forget();
    }

    /// <summary>Stops the cutscene early (a skip button); its end is raised as at the end.</summary>
    public void Skip() => director?.Stop();

    async Task Load(LocalizedTimeline reference)
    {
        // A load completes on the main loop after the call that asked, never inside it.
        await Task.Yield();
        if (!this.IsAlive()) return;
        var localization = Runtime.Current.Service<LocalizationService>();
        var locale = localization.SelectedLocale.Code;
        var timeline = TryLoad(reference, locale);
        if (timeline is null && locale != Locales.English.Code) timeline = TryLoad(reference, Locales.English.Code);
        if (timeline is null)
        {
            Log.Error($"Cutscene '{Name}' ({reference.Table}/{reference.Entry}) has no timeline to play; it ends at once.");
            OnCutsceneEnded.Invoke();
            return;
        }
        Complete(timeline);
    }

    void Complete(TimelineData timeline)
    {
        OnCutsceneStarted.Invoke();
        if (!director.IsAlive())
        {
            OnCutsceneEnded.Invoke();
            return;
        }
        director!.Asset = timeline;
        director.Play();
    }

    void OnStopped(Director _) => OnCutsceneEnded.Invoke();

    TimelineData? TryLoad(LocalizedTimeline reference, string locale)
    {
        var localization = Runtime.Current.Service<LocalizationService>();
        var path = localization.GetTable(reference.Table)?.FindExact(reference.Entry, locale);
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning($"Cutscene '{Name}': no timeline for '{locale}' in {reference.Table}/{reference.Entry}.");
            return null;
        }
        var root = Runtime.Current.TryService<ContentCatalog>()?.Root ?? localization.ContentRoot ?? "";
        var full = ContentPaths.Inside(root, path);
        try
        {
            if (full is null) throw new ContentException(path, "$", "the path leads out of the content folder");
            if (!File.Exists(full)) throw new ContentException(path, "$", "file not found");
            using var file = new MemoryStream(SafeFile.ReadAllBytes(full, MaxTimelineBytes));
            return TimelineData.Load(file, path);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cutscene '{Name}': timeline for '{locale}' not loaded: {e.Message}");
            return null;
        }
    }
}
