using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using CodeBase.ADS;

/// <summary>Opens and closes the level's notes; lives across scene loads.</summary>
public sealed class NoteSystem : Component, Initializable
{
    Initer? _initer;
    bool _isInitialized;
    [RuntimeOnly] public AdController? adController;

    public bool IsInitialized => _isInitialized;

    public Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Info("NoteSystem is already initialized.");
            return Task.CompletedTask;
        }
        _initer = initer;
        adController = initer.AdController;
        _isInitialized = true;
        Log.Info("NoteSystem initialized.");
        Object.SurviveSceneLoads();
        return Task.CompletedTask;
    }
}
