using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

namespace UIManagement;

/// <summary>The base of every window: created once by the window manager, then shown and hidden.</summary>
public abstract class UIWindowBase : Component
{
    [RuntimeOnly] public UIManagerSystem? UIManager;
    [RuntimeOnly] public Action? Forward;
    [RuntimeOnly] public Action? Back;

    public virtual void Init(UIManagerSystem uiManagerSystem)
    {
        UIManager = uiManagerSystem;
        Log.Info("UIManager reference set.");
    }

    public virtual void Show(object?[]? args, Action? Forward, Action? Back)
    {
        this.Forward = Forward;
        this.Back = Back;
        // On the desktop a window is worked with the pointer: the game-over and win windows open while the
        // mouse is captured for looking, and no one else frees it.
        if (Runtime.CurrentOrNull?.HasService<InputSystem>() == true) CursorCapture.Capture(false);
        Object.SetActive(true);
        Log.Info(Object.Name + " shown.");
    }

    public virtual void Hide()
    {
        Object.SetActive(false);
        Log.Info(Object.Name + " hidden.");
    }

    /// <summary>What Escape (or the gamepad's back button) does while this window is on top.</summary>
    protected void OnCancel(Action action) => GetComponent<UiFocusScope>()?.onCancel.AddListener(action);

    protected static void Wire(UiButton? button, Action action) => button?.onClick.AddListener(action);

    protected static void Unwire(UiButton? button) => button?.onClick.RemoveAllListeners();

    protected static void SetInteractable(bool on, params UiButton?[] buttons)
    {
        foreach (var b in buttons)
            if (b is not null) b.interactable = on;
    }

    public virtual void Delete()
    {
        SceneObject.Destroy(Object);
        Log.Info(Object.Name + " deleted.");
    }
}
