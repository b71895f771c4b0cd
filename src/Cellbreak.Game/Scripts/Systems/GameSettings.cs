using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Rendering;

/// <summary>Look sensitivity, master volume and graphics quality: read at start, applied at once, stored when asked.</summary>
public sealed class GameSettings : Initializable
{
    public const string SensitivityKey = "Sensitivity";
    public const string VolumeKey = "Volume";
    public const string GraphicsQualityKey = "GraphicsQuality";

    public const float DefaultSensitivity = 25f;
    /// <summary>What a stored value may be; one outside reads as the default (a hand-edited or damaged file).</summary>
    public const float MinSensitivity = 0.1f, MaxSensitivity = 200f;

    float _sensivity = 25f;
    float _volume = 1f;
    int _graphicsQuality = 1;
    bool _isInitialized;
    Initer? _initer;

    public bool IsInitialized => _isInitialized;

    public float Sensivity
    {
        get => _sensivity;
        set { if (float.IsFinite(value)) _sensivity = value; }
    }

    /// <summary>Held within 0 and 1 (an unreadable value is silence rather than a blast), so what is stored is what is heard.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsFinite(value)) return;
            _volume = Math.Clamp(value, 0f, 1f);
            Runtime.Current.Service<Mixer>().MasterVolume = _volume;
        }
    }

    /// <summary>Held within the engine's levels, so a stored index from elsewhere cannot point past them.</summary>
    public int GraphicsQuality
    {
        get => _graphicsQuality;
        set
        {
            var quality = Runtime.Current.Service<GraphicsQuality>();
            quality.Apply(value);
            _graphicsQuality = quality.CurrentIndex;
        }
    }

    public Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Warning("GameSettings is already initialized.");
            return Task.CompletedTask;
        }
        _sensivity = Stored(SensitivityKey, DefaultSensitivity, MinSensitivity, MaxSensitivity);
        // Volume and quality have a nearest good value; a sensitivity far out of range is better forgotten.
        float volume = SaveManager.GetFloat(VolumeKey, 1f);
        Volume = volume is >= 0f and <= 1f ? volume : Held(VolumeKey, volume, Math.Clamp(volume, 0f, 1f));
        int quality = SaveManager.GetInt(GraphicsQualityKey, 1);
        int levels = Runtime.Current.Service<GraphicsQuality>().Levels.Count;
        if (quality < 0 || quality >= levels) quality = Held(GraphicsQualityKey, quality, Math.Clamp(quality, 0, levels - 1));
        GraphicsQuality = quality;
        _initer = initer;
        _isInitialized = true;
        Log.Info("GameSettings initialized.");
        return Task.CompletedTask;
    }

    static float Stored(string key, float defaultValue, float min, float max)
    {
        float value = SaveManager.GetFloat(key, defaultValue);
        return value >= min && value <= max ? value : Rejected(key, value, defaultValue);
    }

    static T Held<T>(string key, T value, T used) => Rejected(key, value, used);

    static T Rejected<T>(string key, T value, T defaultValue)
    {
        Log.Warning($"Stored setting '{key}' is {value}, outside what it can be; {defaultValue} is used.");
        return defaultValue;
    }

    public void Configure()
    {
        SaveManager.SetFloat(VolumeKey, _volume);
        SaveManager.SetFloat(SensitivityKey, _sensivity);
        SaveManager.SetInt(GraphicsQualityKey, _graphicsQuality);
    }
}
