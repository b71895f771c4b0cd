using Cellbreak.Engine.Tasks;
using Cellbreak.Engine.UI;

namespace UIManagement;

/// <summary>The pause window: resume, settings, or back to the main menu after a confirmation.</summary>
public sealed class PauseMenuWindow : UIWindowBase
{
    public UiButton? closeButton;
    public UiButton? mainMenuButton;
    public UiButton? settingsButton;

    public override void Init(UIManagerSystem uiManagerSystem)
    {
        base.Init(uiManagerSystem);
        Wire(closeButton, Close);
        Wire(mainMenuButton, MainMenu);
        Wire(settingsButton, Settings);
        OnCancel(Close);
    }

    public void Close()
    {
        UIManager?.HideCurrentWindow();
        Back?.Invoke();
    }

    public void MainMenu() => UIManager?.ShowWindowAsync(UIWindowsKeys.SureExitWindow, null, null, Back, true).Forget();

    public void Settings() => UIManager?.ShowWindowAsync(UIWindowsKeys.SettingsWindow, null, null, Back, true).Forget();

    protected override void OnDestroyed()
    {
        Unwire(closeButton);
        Unwire(mainMenuButton);
        Unwire(settingsButton);
    }
}
