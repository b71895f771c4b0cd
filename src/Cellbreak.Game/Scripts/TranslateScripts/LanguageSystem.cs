using Cellbreak.Engine.Diagnostics;

/// <summary>The game's current language.</summary>
public sealed class LanguageSystem : Initializable
{
    Initer? _initer;
    bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    public Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Info("Language is already initialized.");
            return Task.CompletedTask;
        }
        _initer = initer;
        _isInitialized = true;
        Log.Info("Language initialized");
        return Task.CompletedTask;
    }
}
