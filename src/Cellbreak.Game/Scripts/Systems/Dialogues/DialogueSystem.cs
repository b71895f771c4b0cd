using Cellbreak.Engine.Diagnostics;

/// <summary>The bus that carries a spoken line's subtitle and voice to the subtitle view.</summary>
public sealed class DialogueSystem : Initializable
{
    Initer? _initer;
    bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    public Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Info("DialogueSystem is already initialized.");
            return Task.CompletedTask;
        }
        _initer = initer;
        _isInitialized = true;
        Log.Info("DialogueSystem initialized.");
        return Task.CompletedTask;
    }
}
