/*
 * Confirms leaving a level: yes runs Back, hides the window and loads the main menu, while no or
 * the cancel input returns to the previous window with the curtain up.
 */
using Cellbreak.Engine.UI;

namespace UIManagement;

/// <summary>"Leave for the main menu?" behind the pause window's menu button.</summary>
public sealed class SureExitWindow : UIWindowBase
{
    public UiButton? yesExitButton;
    public UiButton? noExitMenuButton;

    public override void Init(UIManagerSystem uiManagerSystem)
    {
        base.Init(uiManagerSystem);
        Wire(yesExitButton, Exit);
        Wire(noExitMenuButton, Close);
        OnCancel(Close);
    }

    public void Exit()
    {
        Back?.Invoke();
        UIManager?.HideCurrentWindow();
        Initer.Instance?.SceneLoader?.LoadScene(Scenes.MainMenu, 0);
        Initer.Instance?.AdController?.ShowInterstitial();
    }

    /// <summary>
    /// Back goes along so that the returning window, whose own copy Show replaces, can still run it
    /// when closed.
    /// </summary>
    public void Close() => UIManager?.ShowPreviousWindow(true, Back);
}
