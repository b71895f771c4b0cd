using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tasks;
using Cellbreak.Engine.UI;

namespace UIManagement;

/// <summary>
/// The pause window: resume, settings, or back to the main menu after a confirmation; and the quest help that the
/// HUD's "?" offers, which its curtain covers while the game is paused.
/// </summary>
public sealed class PauseMenuWindow : UIWindowBase
{
    public UiButton? closeButton;
    public UiButton? mainMenuButton;
    public UiButton? settingsButton;
    public UiButton? helpButton;

    public override void Init(UIManagerSystem uiManagerSystem)
    {
        base.Init(uiManagerSystem);
        Wire(closeButton, Close);
        Wire(mainMenuButton, MainMenu);
        Wire(settingsButton, Settings);
        Wire(helpButton, Help);
        OnCancel(Close);
    }

    /// <summary>Buys help for the running quest, as the HUD's button does.</summary>
    public void Help() => SceneIniter.Instance?.questInformer?.TryHelp();

    // Offered exactly while the HUD's help button is: a quest runs that has no help yet.
    protected override void OnUpdate()
    {
        if (!helpButton.IsAlive()) return;
        var hud = SceneIniter.Instance?.GameControl?.questHelpButton;
        bool offered = hud.IsAlive() && hud!.Object.ActiveSelf;
        if (helpButton!.Object.ActiveSelf != offered) helpButton.Object.SetActive(offered);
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
        Unwire(helpButton);
    }
}
