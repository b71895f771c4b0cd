using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using UIManagement;

/// <summary>Asks whether to move on to the next level, showing the panel of that level.</summary>
public sealed class EscapeWindow : UIWindowBase
{
    /// <summary>Seconds of game time the fade to black plays before the next level loads.</summary>
    public const float LoadDelay = 2f;

    public SceneObject? escapeToGarage;
    public SceneObject? escapeToYard;
    public SceneObject? escapeToDungeon;
    public UiButton? escapeYesButton;
    public UiButton? escapeNoButton;
    [RuntimeOnly] public Scenes _nextSceneName;

    public override void Init(UIManagerSystem uiManagerSystem)
    {
        base.Init(uiManagerSystem);
        Wire(escapeYesButton, Confirm);
        Wire(escapeNoButton, Cancel);
        OnCancel(Cancel);
    }

    public override void Show(object?[]? args, Action? Forward, Action? Back)
    {
        base.Show(args, Forward, Back);
        _nextSceneName = args is { Length: > 0 } && args[0] is Scenes scene ? scene : Scenes.MainMenu;
        var panel = _nextSceneName switch
        {
            Scenes.Dungeon => escapeToDungeon,
            Scenes.Garage => escapeToGarage,
            Scenes.Yard => escapeToYard,
            _ => null,
        };
        panel?.SetActive(true);
    }

    public override void Hide()
    {
        base.Hide();
        HideAllEscapePanels();
    }

    public void HideAllEscapePanels()
    {
        escapeToGarage?.SetActive(false);
        escapeToYard?.SetActive(false);
        escapeToDungeon?.SetActive(false);
    }

    void Confirm()
    {
        Log.Info("Escape to " + _nextSceneName);
        GameClock.TimeScale = 1f;
        // The fade and the locks are only for a change that will come: a refused one leaves the player in the level.
        if (Initer.Instance?.SceneLoader?.LoadScene(_nextSceneName, LoadDelay) == true) Forward?.Invoke();
        else Back?.Invoke();
        UIManager?.HideCurrentWindow();
        HideAllEscapePanels();
    }

    void Cancel()
    {
        GameClock.TimeScale = 1f;
        Log.Info("Cancel escape");
        Back?.Invoke();
        UIManager?.HideCurrentWindow();
    }
}
