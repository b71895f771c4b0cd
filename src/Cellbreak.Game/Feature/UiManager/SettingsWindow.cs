/*
 * Wires its close button and the cancel input to return to the window shown before it, and has
 * GameSettings run Configure each time it is hidden.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Scenes;
using Cellbreak.Engine.UI;

namespace UIManagement;

/// <summary>Sensitivity, volume and graphics quality; stored whenever the window closes.</summary>
public sealed class SettingsWindow : UIWindowBase
{
    public UiButton? closeButton;

    public override void Init(UIManagerSystem uiManagerSystem)
    {
        base.Init(uiManagerSystem);
        Wire(closeButton, Close);
        OnCancel(Close);
    }

    /// <summary>
    /// Back is handed on because Show overwrites the stored action of the returning window; the
    /// pause window would otherwise lose what its Close invokes.
    /// </summary>
    void Close() => UIManager?.ShowPreviousWindow(IsNeedCurtein(), Back);

    /// <summary>
    /// The curtain is wanted over a level but not over the main menu, so the choice follows the
    /// active scene's name.
    /// </summary>
    bool IsNeedCurtein() => Runtime.Current.Service<SceneManager>().ActiveSceneName != nameof(Scenes.MainMenu);

    public override void Hide()
    {
        base.Hide();
        Initer.Instance?.GameSettings?.Configure();
    }

    public override void Delete()
    {
        base.Delete();
        Unwire(closeButton);
    }
}
