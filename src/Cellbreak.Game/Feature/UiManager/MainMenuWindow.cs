using System.Collections;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.Tasks;
using Cellbreak.Engine.UI;

namespace UIManagement;

/// <summary>The main menu: start a new game, open the settings, quit.</summary>
public sealed class MainMenuWindow : UIWindowBase
{
    /// <summary>Seconds of game time between the start press and the prison loading (the menu's door swings open).</summary>
    public const float StartDelay = 2f;

    [field: ThreadStatic] public static event Action? onStartGame;

    public UiButton? startGameButton;
    public UiButton? settingsButton;
    public UiButton? quitButton;

    internal static void ResetForTests() => onStartGame = null;

    public override void Init(UIManagerSystem uiManagerSystem)
    {
        base.Init(uiManagerSystem);
        Wire(startGameButton, StartGame);
        Wire(settingsButton, () => UIManager?.ShowWindowAsync(UIWindowsKeys.SettingsWindow, null, null, null, false).Forget());
        Wire(quitButton, QuitGame);
    }

    public override void Hide()
    {
        base.Hide();
        SetInteractable(true, startGameButton, settingsButton, quitButton);
    }

    public override void Delete()
    {
        base.Delete();
        Unwire(startGameButton);
        Unwire(settingsButton);
        Unwire(quitButton);
    }

    public void StartGame()
    {
        if (startGameButton is { interactable: false }) return;
        // Settings opened during the wait would hide this window and lose the start, so they wait too; so does
        // quitting, which a second Enter would otherwise reach as the focus moves on.
        SetInteractable(false, startGameButton, settingsButton, quitButton);
        StartSequence(StartNewGame());
    }

    IEnumerator StartNewGame()
    {
        onStartGame?.Invoke();
        Initer.Instance?.LifeCounterSystem?.ResetLifes();
        yield return Wait.Seconds(StartDelay);
        UIManager?.HideCurrentWindow();
        Initer.Instance?.SceneLoader?.LoadScene(Scenes.Prison, 0);
    }

    public void QuitGame() => Runtime.Current.TryService<IAppServices>()?.Quit();
}
