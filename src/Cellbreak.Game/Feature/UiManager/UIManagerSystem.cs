/*
 * Spawns windows on demand, caches them by key and switches between them, with two keys recording
 * the current and the previous window. InitializeAsync has to come first, since it supplies the
 * spawner that creation dereferences. ShowWindowAsync then fetches or creates a window, hides the
 * current one and shows the new one, while ShowPreviousWindow goes back using cached windows only.
 * Each switch sets the curtain last, because hiding a window lowers it.
 */
using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tasks;
using PrefabManagement;

namespace UIManagement;

/// <summary>Creates windows by key on first showing, keeps them, and remembers the current and the previous one.</summary>
public sealed class UIManagerSystem : Component, Initializable
{
    public Transform? canvas;
    public SceneObject? curtein;

    readonly Dictionary<string, UIWindowBase> _activeWindows = new(StringComparer.Ordinal);
    // A showing that arrives while the same window is still being created waits for that creation.
    readonly Dictionary<string, Task<UIWindowBase?>> _windowsInCreation = new(StringComparer.Ordinal);
    ObjectSpawnerSystem? _objectSpawner;
    Initer? _initer;
    bool _isInitialized;
    /// <summary>
    /// Stays set after HideCurrentWindow, so a key here does not prove that the window is visible;
    /// IsCurrentWindowShown also checks that the object is active.
    /// </summary>
    string _currentWindowKey = "";
    string _previousWindowKey = "";
    AdditionalScreen? _additionalScreen;

    public bool IsInitialized => _isInitialized;
    public AdditionalScreen? AdditionalScreen => _additionalScreen;
    internal string CurrentWindowKey => _currentWindowKey;
    internal string PreviousWindowKey => _previousWindowKey;
    internal IReadOnlyDictionary<string, UIWindowBase> Windows => _activeWindows;

    /// <summary>Whether the current window is on screen (a hidden one stays current until another is shown).</summary>
    public bool IsCurrentWindowShown =>
        _currentWindowKey != "" && _activeWindows.TryGetValue(_currentWindowKey, out var w) && w.IsAlive() && w.Object.ActiveSelf;

    /// <summary>Switches the curtain off when the window it was raised for could not be made.</summary>
    internal void DropCurtain() => SetCurtain(false);

    public async Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Warning("UIManager is already initialized.");
            return;
        }
        _initer = initer;
        _objectSpawner = initer.ObjectSpawner;
        Log.Info("UIManager initialized.");
        var overlay = await _objectSpawner!.Spawn<AdditionalScreen>(PrefabKeys.GameplayKeys.AdditionalScreen, Vector3.Zero, Quaternion.Identity);
        _additionalScreen = overlay ?? throw new InvalidOperationException("The full-screen overlay could not be created.");
        _additionalScreen.Transform.SetParent(canvas, false);
        // Set only once the overlay exists, so a failed spawn throws with the flag still false and
        // a later call can try again.
        _isInitialized = true;
    }

    async Task<UIWindowBase?> GetOrCreateWindow(string key)
    {
        // The cache is read again after the switch, since another showing may have finished the
        // same window in the meantime.
        await MainThread.Switch();
        if (_activeWindows.TryGetValue(key, out var existing)) return existing;
        if (_windowsInCreation.TryGetValue(key, out var creating)) return await creating;

        var creation = CreateWindow(key);
        _windowsInCreation[key] = creation;
        // The entry is removed on failure too, so a later showing starts a new creation instead of
        // awaiting the failed one.
        try { return await creation; }
        finally { _windowsInCreation.Remove(key); }
    }

    async Task<UIWindowBase?> CreateWindow(string key)
    {
        var window = await _objectSpawner!.Spawn<UIWindowBase>(key, Vector3.Zero, Quaternion.Identity);
        if (window is not null)
        {
            window.Transform.SetParent(canvas, false);
            window.Init(this);
            // Cached only after Init, so a window found in the dictionary is already wired; a null
            // result is not stored, and the next request spawns again.
            _activeWindows[key] = window;
        }
        return window;
    }

    void HideWindow(string key)
    {
        if (_activeWindows.TryGetValue(key, out var window)) window.Hide();
        else Log.Error("Window with key '" + key + "' not found.");
        SetCurtain(false);
    }

    public async Task ShowWindowAsync(string key, object?[]? parameters, Action? ForwardAction, Action? BackwardAction, bool isNeedCurtein)
    {
        // The window is obtained before the current one is hidden, so the old one stays on screen
        // while a spawn is awaited.
        if (!_activeWindows.TryGetValue(key, out var window))
            window = await GetOrCreateWindow(key);
        if (_currentWindowKey != "") HideWindow(_currentWindowKey);
        window?.Show(parameters, ForwardAction, BackwardAction);
        // Opening SettingsWindow from PauseWindow leaves PauseWindow as previous and
        // SettingsWindow as current, which is what ShowPreviousWindow needs to return.
        if (_currentWindowKey != "") _previousWindowKey = _currentWindowKey;
        _currentWindowKey = key;
        SetCurtain(isNeedCurtein);
    }

    public void HideCurrentWindow()
    {
        if (_currentWindowKey == "") return;
        // The current key is kept, so both keys now name the hidden window and ShowPreviousWindow
        // would bring that same one back.
        _previousWindowKey = _currentWindowKey;
        HideWindow(_currentWindowKey);
    }

    public void ShowPreviousWindow(bool isNeedCurtein, Action? Backward)
    {
        if (_previousWindowKey == "")
        {
            Log.Warning("Previous window key is empty.");
            return;
        }
        if (!_activeWindows.TryGetValue(_previousWindowKey, out var previous))
        {
            Log.Warning("Window with key '" + _previousWindowKey + "' not found.");
            return;
        }
        if (_currentWindowKey != "") HideWindow(_currentWindowKey);
        try
        {
            // Arguments and Forward are passed as null, so the returning window keeps neither;
            // only Backward reaches it.
            previous.Show(null, null, Backward);
            // Moves only after Show succeeds; if Show throws, the current key still names the
            // window just hidden. The previous key is unchanged, so after a return both are equal.
            _currentWindowKey = _previousWindowKey;
        }
        catch (Exception e)
        {
            Log.Error("Failed to show previous window: " + e.Message);
        }
        SetCurtain(isNeedCurtein);
    }

    public void HideAllWindows()
    {
        SetCurtain(false);
        if (_currentWindowKey != "") _previousWindowKey = _currentWindowKey;
        _currentWindowKey = "";
        // Hide runs on every cached window, including those already hidden, so overrides must
        // tolerate repeated calls. The list is a copy, so a Hide that alters the cache cannot
        // break the loop.
        foreach (var window in _activeWindows.Values.ToList()) window.Hide();
    }

    public void DeleteWindow(string key)
    {
        if (_activeWindows.Remove(key, out var window)) window.Delete();
        else Log.Error("Window with key '" + key + "' not found.");
    }

    public void ClearAllWindows()
    {
        foreach (var window in _activeWindows.Values.ToList()) window.Delete();
        _activeWindows.Clear();
    }

    void SetCurtain(bool on) => curtein?.SetActive(on);
}
