using System.Collections;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Scenes;
using Cellbreak.Engine.Sequences;

/// <summary>
/// The game's current language: stored, applied to the localization service, announced to the game; and every
/// text and voice-clip lookup by localized key.
/// </summary>
public sealed class LanguageSystem : Initializable
{
    public const string Language = "lang";

    static readonly string[] codes = { "en", "fr", "de", "pt", "ru", "es", "tr" };

    Initer? _initer;
    bool _isInitialized;
    public string currentLang = "en";
    public readonly List<Action> onSetLang = new();
    public bool isPressed;

    readonly HashSet<string> reportedClips = new(StringComparer.Ordinal);

    public bool IsInitialized => _isInitialized;

    static LocalizationService Localization => Runtime.Current.Service<LocalizationService>();

    /// <summary>The locale index of a language code; any other code gives 0 (English).</summary>
    public static int IndexOf(string? code)
    {
        int index = Array.IndexOf(codes, code);
        return index < 0 ? 0 : index;
    }

    /// <summary>The code at a locale index; any index outside the seven gives "en".</summary>
    public static string CodeAt(int index) => index >= 0 && index < codes.Length ? codes[index] : codes[0];

    public Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Info("Language is already initialized.");
            return Task.CompletedTask;
        }
        _initer = initer;
        _isInitialized = true;
        Runtime.Current.Service<SceneManager>().SceneLoaded += _ => ChangeSceneVoices();
        InitLang();
        Log.Info("Language initialized");
        return Task.CompletedTask;
    }

    void InitLang()
    {
        var code = SaveManager.HasKey(Language) ? SaveManager.GetString(Language, "en") : GetSystemLang();
        SetLang(code);
        RaiseSetLang();
    }

    static string GetSystemLang()
    {
        var device = Runtime.Current.TryService<IAppServices>()?.DeviceLanguage ?? "English";
        return device switch
        {
            "French" => "fr",
            "German" => "de",
            "Portuguese" => "pt",
            "Russian" => "ru",
            "Spanish" => "es",
            "Turkish" => "tr",
            _ => "en",
        };
    }

    public void SetLang(string lang)
    {
        if (isPressed) return;
        // The switch runs on the holder's object; without it the choice could be stored but never applied.
        if (!_initer.IsAlive())
        {
            Log.Warning($"Language '{lang}' not applied: the language service has not started.");
            return;
        }
        currentLang = lang ?? codes[0];
        SaveLang();
        // The holder's object outlives every scene, so a switch begun in one scene ends in the next.
        _initer!.StartSequence(SetLocale(currentLang));
    }

    IEnumerator SetLocale(string lang)
    {
        isPressed = true;
        var init = Localization.InitializationTask;
        yield return Wait.Until(() => init.IsCompleted);
        SetNewLocale(lang);
        ReloadSceneVoices();
        isPressed = false;
        RaiseSetLang();
    }

    static void SetNewLocale(string language)
    {
        var locales = Localization.AvailableLocales;
        int index = IndexOf(language);
        Localization.SelectedLocale = locales[index < locales.Count ? index : 0];
    }

    void SaveLang() => SaveManager.SetString(Language, currentLang);

    // One failing subscriber must not keep the others on the old language.
    void RaiseSetLang()
    {
        foreach (var callback in onSetLang.ToArray())
        {
            try { callback(); }
            catch (Exception e) { Log.Error($"{e.GetType().Name} in a language-change subscriber: {e.Message}"); }
        }
    }

    /// <summary>The entry's text in the current locale (else English); "" with a warning when there is none.</summary>
    public string GetTranscription(LocalizedString reference) => Localization.GetString(reference);

    /// <summary>
    /// The voice clip filed under the entry's key in the table's "Audio" table for the current locale, or none.
    /// A clip that is listed but missing or unreadable, or a line with no clip, is logged once.
    /// </summary>
    public SoundClip? GetAudioClip(LocalizedString reference)
    {
        var locale = Localization.SelectedLocale.Code;
        if (VoiceFile(reference, locale) is not { } full) return null;
        lock (voicesGate) sceneVoices.Add(full);
        try { return SoundClip.Load(full); }
        catch (SoundClipException e)
        {
            ReportClip(reference, locale, e.Message);
            return null;
        }
    }

    // Where each line's voice lies, per locale: a line said again finds its clip without building paths anew.
    readonly Dictionary<(LocalizedString Line, string Locale), string?> voiceFiles = new();

    string? VoiceFile(LocalizedString reference, string locale)
    {
        if (voiceFiles.TryGetValue((reference, locale), out var known)) return known;
        string? full = null;
        var path = Localization.GetVoicePath(reference);
        // A line its audio table does not list is text only by design (a note, a hint said on the spot): nothing to report.
        if (path is null)
        {
            if (IsVoiced(reference)) ReportClip(reference, locale, "no voice clip");
        }
        else
        {
            var root = Runtime.Current.TryService<ContentCatalog>()?.Root ?? Localization.ContentRoot;
            full = root is null ? null : ContentPaths.Inside(root, path);
            if (full is null) ReportClip(reference, locale, $"voice clip '{path}' is outside the content folder");
        }
        voiceFiles[(reference, locale)] = full;
        return full;
    }

    // The lines the scene now playing may say, and the voices decoded for it: a long run keeps one scene's voices
    // decoded, not those of every level played (decoded, a level's voices are tens of megabytes).
    readonly HashSet<LocalizedString> sceneLines = new();
    readonly HashSet<string> sceneVoices = new(StringComparer.Ordinal);
    readonly object voicesGate = new();

    /// <summary>
    /// Decodes the voices of lines a level may say, in the current locale, away from the main loop, so the first
    /// time each is said costs no more than the next. A clip that fails is reported when the line is said.
    /// </summary>
    public void PreloadVoices(IEnumerable<LocalizedString> lines)
    {
        if (Runtime.CurrentOrNull?.TryService<LocalizationService>() is null) return;
        var locale = Localization.SelectedLocale.Code;
        var files = new List<string>();
        lock (voicesGate)
            foreach (var line in lines)
            {
                sceneLines.Add(line);
                if (!line.IsEmpty && Localization.GetVoicePath(line) is not null && VoiceFile(line, locale) is { } full && sceneVoices.Add(full)) files.Add(full);
            }
        if (files.Count == 0) return;
        Task.Run(() =>
        {
            foreach (var file in files)
            {
                // A scene that ended before its voices were all decoded lets the rest go undecoded.
                lock (voicesGate)
                    if (!sceneVoices.Contains(file)) continue;
                try { SoundClip.Load(file); }
                catch (SoundClipException) { }
            }
        });
    }

    /// <summary>
    /// A scene came: the voices of every line the content read for it names (the scene, its templates and data),
    /// in the current locale, are decoded ahead (a hint, a quest or a trigger's line is then said without decoding
    /// on the main loop), and the last scene's other voices are let go.
    /// </summary>
    void ChangeSceneVoices()
    {
        if (Runtime.CurrentOrNull?.TryService<ContentCatalog>() is not { } catalog) return;
        ForgetSceneVoices(keepLines: false);
        PreloadVoices(catalog.TakeLinesReadSince());
    }

    /// <summary>The locale changed: the scene's lines are decoded again in the new one, and the old locale's let go.</summary>
    void ReloadSceneVoices()
    {
        LocalizedString[] lines;
        lock (voicesGate) lines = sceneLines.ToArray();
        ForgetSceneVoices(keepLines: true);
        PreloadVoices(lines);
    }

    void ForgetSceneVoices(bool keepLines)
    {
        string[] gone;
        lock (voicesGate)
        {
            gone = sceneVoices.ToArray();
            sceneVoices.Clear();
            if (!keepLines) sceneLines.Clear();
        }
        SoundClipCache.Forget(gone);
    }

    public (string, SoundClip?) GetTranscriptionAndAudioClip(LocalizedString reference) =>
        (GetTranscription(reference), GetAudioClip(reference));

    bool IsVoiced(LocalizedString reference) =>
        Localization.GetTable(reference.Table + LocalizationService.AssetTableSuffix)?.Contains(reference.Entry) == true;

    void ReportClip(LocalizedString reference, string locale, string problem)
    {
        if (reportedClips.Add($"{reference}/{locale}"))
            Log.Warning($"Line '{reference}' in '{locale}' is not spoken: {problem}.");
    }
}
