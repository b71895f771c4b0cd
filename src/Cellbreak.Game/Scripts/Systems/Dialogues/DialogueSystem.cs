using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Diagnostics;

/// <summary>The bus that carries a spoken line's subtitle and voice to the subtitle view.</summary>
public sealed class DialogueSystem : Initializable
{
    Initer? _initer;
    bool _isInitialized;

    /// <summary>A line to show: its text and its voice clip, none for a text-only line.</summary>
    public event Action<string, SoundClip?>? onSay;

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

    public void SayThis(string subtitles, SoundClip? clip) => onSay?.Invoke(subtitles, clip);

    public void SayThis(string subtitles) => SayThis(subtitles, null);
}
