using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

/// <summary>
/// Hides the safe code on the radio as a station of its own, at a random band and frequency, whose loop says a
/// start message, the four digits in the player's language and a finish message.
/// </summary>
public sealed class RadioClueGenerator : Component, IContentChecked
{
    public const int DigitCount = 10;

    /// <summary>Announces the clue station: band, frequency, the play list and its subtitles, clip by clip (both shared: refilled in place).</summary>
    [field: ThreadStatic] public static event Action<WaveType, float, List<SoundClip?>, List<string?>>? onGenerateRadioPassword;

    [RuntimeOnly] public List<char> password = new();
    [RuntimeOnly] public float waveForPassword;
    [RuntimeOnly] public WaveType waveType;
    [RuntimeOnly] public readonly List<SoundClip?> passwordAudio = new();
    /// <summary>Entry i is the subtitle of clip i of <see cref="passwordAudio"/>; none for the chime and the tone.</summary>
    [RuntimeOnly] public readonly List<string?> passwordLines = new();
    [RuntimeOnly] public LanguageSystem? _languageSystem;
    /// <summary>Entry d is the voiced key of digit d.</summary>
    public List<LocalizedString> localizedNumbers = new();
    public List<SoundClip?> ruNumbers = new();
    public List<SoundClip?> enNumbers = new();
    public SoundClip? startMessage, finishMessage;
    public bool isUseLocalizeAsset;
    [RuntimeOnly] public List<Wave> _waves = new();

    bool stationMade;

    internal static void ResetForTests() => onGenerateRadioPassword = null;

    public string? CheckContent(IReadOnlyList<SceneObject>? scene)
    {
        if (isUseLocalizeAsset ? localizedNumbers.Count < DigitCount : enNumbers.Count < DigitCount || ruNumbers.Count < DigitCount)
            return isUseLocalizeAsset
                ? $"localizedNumbers needs the voiced keys of the ten digits 0 to 9, it has {localizedNumbers.Count}"
                : $"enNumbers and ruNumbers need the clips of the ten digits 0 to 9, they have {enNumbers.Count} and {ruNumbers.Count}";
        if (scene is null) return null;
        // The clue's band is drawn among all three, so the radio that answers (the first in the scene) needs each.
        var radio = scene.SelectMany(r => r.SelfAndDescendants()).Select(o => o.GetComponent<Radio>()).FirstOrDefault(r => r is not null);
        if (radio is null) return "the scene has no radio to hide the code on";
        foreach (var kind in Enum.GetValues<WaveType>())
            if (!radio.waves.Any(w => w?.waveType == kind)) return $"radio '{radio.Name}' has no {kind} band, where the code may be hidden";
        return null;
    }

    protected override void OnCreate()
    {
        PasswordSafeGenerator.onGeneratePassword += SetPassword;
        _languageSystem ??= Initer.Instance?.LanguageSystem;
        _languageSystem?.onSetLang.Add(RebuildPassword);
    }

    protected override void OnDestroyed()
    {
        PasswordSafeGenerator.onGeneratePassword -= SetPassword;
        _languageSystem?.onSetLang.Remove(RebuildPassword);
    }

    void SetPassword(string pass)
    {
        password.AddRange(pass);
        if (!GenerateWave()) return;
        CreateAudioPassword();
        if (stationMade) return;
        stationMade = true;
        onGenerateRadioPassword?.Invoke(waveType, waveForPassword, passwordAudio, passwordLines);
    }

    /// <summary>The list is refilled in the new language; the station already on the air speaks it from its next clip.</summary>
    void RebuildPassword()
    {
        if (stationMade) CreateAudioPassword();
    }

    bool GenerateWave()
    {
        waveType = GameRandom.Inclusive(0, 2) switch
        {
            0 => WaveType.FM,
            1 => WaveType.SW,
            _ => WaveType.MW,
        };
        GetWavePeriod();
        var band = _waves.FirstOrDefault(w => w.waveType == waveType);
        if (band is null)
        {
            Log.Warning(_waves.Count == 0
                ? $"Radio clue '{Name}': no radio answered; the code is not hidden on the air."
                : $"Radio clue '{Name}': the radio has no {waveType} band; the code is not hidden on the air.");
            return false;
        }
        waveForPassword = band.period.X + (band.period.Y - band.period.X) * GameRandom.Value();
        return true;
    }

    void GetWavePeriod()
    {
        _waves = new List<Wave>();
        Radio.onGetWaves += GetWaves;
        Radio.RequestWaves();
        Radio.onGetWaves -= GetWaves;
    }

    void GetWaves(List<Wave> waves)
    {
        if (_waves.Count == 0) _waves = waves;
    }

    void CreateAudioPassword()
    {
        passwordAudio.Clear();
        passwordLines.Clear();
        passwordAudio.Add(startMessage);
        passwordLines.Add(null);
        foreach (var c in password)
        {
            if (c is < '0' or > '9') continue;
            passwordAudio.Add(DigitClip(c - '0'));
            passwordLines.Add(DigitLine(c - '0'));
        }
        passwordAudio.Add(finishMessage);
        passwordLines.Add(null);
    }

    /// <summary>What a digit's subtitle says: its voiced key's text in the current language, else the digit itself.</summary>
    string DigitLine(int d)
    {
        var text = isUseLocalizeAsset && d < localizedNumbers.Count
            ? Runtime.CurrentOrNull?.TryService<LocalizationService>()?.GetString(localizedNumbers[d])
            : null;
        return string.IsNullOrEmpty(text) ? d.ToString(System.Globalization.CultureInfo.InvariantCulture) : text;
    }

    SoundClip? DigitClip(int d)
    {
        if (isUseLocalizeAsset) return d < localizedNumbers.Count ? GetAudioClip(localizedNumbers[d]) : null;
        var list = _languageSystem?.currentLang == "ru" ? ruNumbers : enNumbers;
        return d < list.Count ? list[d] : null;
    }

    /// <summary>The voice clip of a key in the current language; none (logged) when the clip is missing.</summary>
    static SoundClip? GetAudioClip(LocalizedString key)
    {
        var runtime = Runtime.CurrentOrNull;
        var path = runtime?.Service<LocalizationService>().GetVoicePath(key);
        if (runtime is null || string.IsNullOrEmpty(path))
        {
            Log.Warning($"No voice clip for '{key}' in the current language.");
            return null;
        }
        try { return SoundContent.Find(runtime, path); }
        catch (SoundClipException e)
        {
            Log.Warning($"Voice clip of '{key}' not loaded: {e.Message}");
            return null;
        }
    }
}
