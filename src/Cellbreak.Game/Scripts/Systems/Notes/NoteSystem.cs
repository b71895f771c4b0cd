using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using CodeBase.ADS;

/// <summary>
/// Opens and closes the level's notes; lives across scene loads. Reading a note stops game time and hides every
/// note object of the level until the note window is closed.
/// </summary>
public sealed class NoteSystem : Component, Initializable
{
    public SoundSource? audioSource;
    public SoundClip? showClip;
    public SoundClip? hideClip;

    Initer? _initer;
    bool _isInitialized;
    [RuntimeOnly] public AdController? adController;

    readonly List<NoteView> _windows = new();
    bool _isShowing;

    public event Action<NoteData>? onNoteShown;
    public event Action? onNoteHidden;

    public bool IsInitialized => _isInitialized;

    /// <summary>A note is open: game time is stopped until it is closed.</summary>
    public bool IsShowing => _isShowing;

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
        return Task.CompletedTask;
    }

    // From its creation, as the other services of the boot scene: the loading screen replaces that scene before
    // the services start.
    protected override void OnCreate() => Object.SurviveSceneLoads();

    /// <summary>A level's note window announces itself, so that a note never stops time with nothing to close it.</summary>
    public void AddWindow(NoteView window)
    {
        if (!_windows.Contains(window)) _windows.Add(window);
    }

    public void RemoveWindow(NoteView window)
    {
        _windows.Remove(window);
        // A level that unloads with a note open must not leave the next one thinking a note is read.
        if (!_windows.Exists(w => w.IsAlive())) _isShowing = false;
    }

    public void ShowNote(NoteData? note)
    {
        if (note is null)
        {
            Log.Error("A note without note data was used; it does not open.");
            return;
        }
        if (!_windows.Exists(w => w.IsAlive()))
        {
            Log.Error("The level has no note window; the note does not open.");
            return;
        }
        if (_isShowing) return;
        if (GameClock.TimeScale == 0f)
        {
            // Closing would start time again under whatever stopped it (the pause window, a level window).
            Log.Info("A note is not read while the game is stopped.");
            return;
        }
        _isShowing = true;
        GameClock.TimeScale = 0f;
        PlayOnce(showClip);
        onNoteShown?.Invoke(note);
    }

    public void HideNote()
    {
        if (!_isShowing) return;
        _isShowing = false;
        GameClock.TimeScale = 1f;
        PlayOnce(hideClip);
        onNoteHidden?.Invoke();
        if (adController.IsAlive()) adController!.ShowInterstitial();
    }

    void PlayOnce(SoundClip? clip)
    {
        if (audioSource.IsAlive() && audioSource!.IsActiveAndEnabled) audioSource.PlayOneShot(clip);
    }
}
