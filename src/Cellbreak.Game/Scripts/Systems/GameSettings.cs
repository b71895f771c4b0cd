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

    float _sensivity = 25f;
    float _volume = 1f;
    int _graphicsQuality = 1;
    bool _isInitialized;
    Initer? _initer;

    public bool IsInitialized => _isInitialized;

    public float Sensivity
    {
        get => _sensivity;
        set => _sensivity = float.IsFinite(value) ? value : DefaultSensitivity;
    }

    /// <summary>Held within 0 and 1 (an unreadable value is silence rather than a blast), so what is stored is what is heard.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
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
        Sensivity = SaveManager.GetFloat(SensitivityKey, DefaultSensitivity);
        Volume = SaveManager.GetFloat(VolumeKey, 1f);
        GraphicsQuality = SaveManager.GetInt(GraphicsQualityKey, 1);
        _initer = initer;
        _isInitialized = true;
        Log.Info("GameSettings initialized.");
        return Task.CompletedTask;
    }

    public void Configure()
    {
        SaveManager.SetFloat(VolumeKey, _volume);
        SaveManager.SetFloat(SensitivityKey, _sensivity);
        SaveManager.SetInt(GraphicsQualityKey, _graphicsQuality);
    }
}
