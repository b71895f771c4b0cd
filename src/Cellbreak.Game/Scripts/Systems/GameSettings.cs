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

    float _sensivity = 25f;
    float _volume = 1f;
    int _graphicsQuality = 1;
    bool _isInitialized;
    Initer? _initer;

    public bool IsInitialized => _isInitialized;

    public float Sensivity
    {
        get => _sensivity;
        set => _sensivity = value;
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            Runtime.Current.Service<Mixer>().MasterVolume = value;
        }
    }

    public int GraphicsQuality
    {
        get => _graphicsQuality;
        set
        {
            _graphicsQuality = value;
            Runtime.Current.Service<GraphicsQuality>().Apply(value);
        }
    }

    public Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Warning("GameSettings is already initialized.");
            return Task.CompletedTask;
        }
        _sensivity = SaveManager.GetFloat(SensitivityKey, 25f);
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
