using Cellbreak.Engine.UI;

namespace UIManagement;

/// <summary>The way out was found: play again from the prison, or go back to the main menu.</summary>
public sealed class WinWindow : UIWindowBase
{
    public UiButton? restartButton;
    public UiButton? mainMenuButton;

    public override void Init(UIManagerSystem uiManagerSystem)
    {
        base.Init(uiManagerSystem);
        Wire(restartButton, Restart);
        Wire(mainMenuButton, MainMenu);
    }

    public void Restart()
    {
        UIManager?.HideCurrentWindow();
        Initer.Instance?.SceneLoader?.LoadScene(Scenes.Prison, 0);
    }

    public void MainMenu()
    {
        UIManager?.HideCurrentWindow();
        Initer.Instance?.SceneLoader?.LoadScene(Scenes.MainMenu, 0);
    }

    protected override void OnDestroyed()
    {
        Unwire(restartButton);
        Unwire(mainMenuButton);
    }
}
