using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Diagnostics;

/// <summary>The bus that carries a spoken line's subtitle and voice to the subtitle view.</summary>
public sealed class DialogueSystem : Initializable
{
    Initer? _initer;
    bool _isInitialized;

    /// <summary>A line to show: its text and its voice clip, none for a text-only line.</summary>
    public event Action<string, SoundClip?>? onSay;
    /// <summary>The line just said must stay on screen at least this many seconds, though its voice ends sooner.</summary>
    public event Action<float>? onKeepShown;
    public const float MaxShownSeconds = 30f;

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

    /// <summary>A line a player must not miss: its subtitle stays at least <paramref name="shownAtLeast"/> seconds, or until the next line.</summary>
    public void SayThis(string subtitles, SoundClip? clip, float shownAtLeast)
    {
        SayThis(subtitles, clip);
        // The seconds come from a scene file: past half a minute a line outstays any reason to read it.
        if (shownAtLeast > 0f && float.IsFinite(shownAtLeast)) onKeepShown?.Invoke(MathF.Min(shownAtLeast, MaxShownSeconds));
    }

    public void SayThis(string subtitles) => SayThis(subtitles, null);
}
