using Cellbreak.Engine.Diagnostics;

/// <summary>Look sensitivity, master volume and graphics quality.</summary>
public sealed class GameSettings : Initializable
{
    Initer? _initer;
    bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    public Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Warning("GameSettings is already initialized.");
            return Task.CompletedTask;
        }
        _initer = initer;
        _isInitialized = true;
        Log.Info("GameSettings initialized.");
        return Task.CompletedTask;
    }
}
