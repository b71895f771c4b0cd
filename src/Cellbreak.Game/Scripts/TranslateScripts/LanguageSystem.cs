using System.Collections;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Sequences;

/// <summary>The game's current language: stored, applied to the localization service, announced to the game.</summary>
public sealed class LanguageSystem : Initializable
{
    public const string Language = "lang";

    static readonly string[] codes = { "en", "fr", "de", "pt", "ru", "es", "tr" };

    Initer? _initer;
    bool _isInitialized;
    public string currentLang = "en";
    public readonly List<Action> onSetLang = new();
    public bool isPressed;

    public bool IsInitialized => _isInitialized;

    static LocalizationService Localization => Runtime.Current.Service<LocalizationService>();

    public Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Info("Language is already initialized.");
            return Task.CompletedTask;
        }
        _initer = initer;
        _isInitialized = true;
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
        currentLang = lang;
        SaveLang();
        // The switch runs on the holder's object, which outlives every scene.
        _initer!.StartSequence(SetLocale(currentLang));
    }

    IEnumerator SetLocale(string lang)
    {
        isPressed = true;
        var init = Localization.InitializationTask;
        yield return Wait.Until(() => init.IsCompleted);
        SetNewLocale(lang);
        isPressed = false;
        RaiseSetLang();
    }

    static void SetNewLocale(string language)
    {
        int index = Array.IndexOf(codes, language);
        var locales = Localization.AvailableLocales;
        Localization.SelectedLocale = locales[index >= 0 && index < locales.Count ? index : 0];
    }

    void SaveLang() => SaveManager.SetString(Language, currentLang);

    void RaiseSetLang()
    {
        foreach (var callback in onSetLang.ToArray()) callback();
    }

    public string GetTranscription(LocalizedString reference) => Localization.GetString(reference);
}
