using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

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
        Object.SetActive(true);
        Log.Info(Object.Name + " shown.");
    }

    public virtual void Hide()
    {
        Object.SetActive(false);
        Log.Info(Object.Name + " hidden.");
    }

    public virtual void Delete()
    {
        SceneObject.Destroy(Object);
        Log.Info(Object.Name + " deleted.");
    }
}
