using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>
/// A collapsible panel for testing a level: jump to a level, switch the enemy off and on, mark every quest, add a
/// life. The console key opens and closes it too, so it is there while the mouse is captured for looking; open, it
/// frees the mouse and keeps it free.
/// </summary>
public sealed class GameDeveloperMenu : Component
{
    public const Key ToggleKey = Key.Grave;

    public UiButton? yardButton, dungeonButton, garageButton;
    public UiButton? enemyButton;
    public UiButton? findAllButton;
    public UiButton? addLifeButton;
    public UiRect? rect;
    public UiButton? close, open;
    [RuntimeOnly] public Enemy? _enemy;
    [RuntimeOnly] public QuestManager? _questManager;
    bool toggleWasDown;

    public bool IsOpen => rect.IsAlive() && rect!.Object.ActiveSelf;

    protected override void OnFirstFrame()
    {
        _enemy = Object.World?.FindObjectOfType<Enemy>();
        _questManager = Object.World?.FindObjectOfType<QuestManager>();
        InitButtons();
        CloseRect();
    }

    protected override void OnUpdate()
    {
        bool down = Runtime.Current.Service<InputSystem>().GetKey(ToggleKey);
        if (down && !toggleWasDown) SetOpen(!IsOpen);
        toggleWasDown = down;
    }

    public void InitButtons()
    {
        yardButton?.onClick.AddListener(GoToYard);
        dungeonButton?.onClick.AddListener(GoToDungeon);
        garageButton?.onClick.AddListener(GoToGarage);
        enemyButton?.onClick.AddListener(HideEnemy);
        findAllButton?.onClick.AddListener(FindAll);
        addLifeButton?.onClick.AddListener(() => Initer.Instance?.LifeCounterSystem?.AddLife());
        open?.onClick.AddListener(OpenRect);
        close?.onClick.AddListener(CloseRect);
        // The panel is a window to the keyboard too: Escape folds it away.
        rect?.GetComponent<UiFocusScope>()?.onCancel.AddListener(CloseRect);
    }

    public void OpenRect() => SetOpen(true);

    public void CloseRect() => SetOpen(false);

    void SetOpen(bool on)
    {
        if (rect is not null) rect.sizeDelta = new Vector2(300, on ? 400 : 0);
        rect?.Object.SetActive(on);
        close?.Object.SetActive(on);
        open?.Object.SetActive(!on);
        if (on && Runtime.CurrentOrNull?.HasService<InputSystem>() == true) CursorCapture.Capture(false);
    }

    /// <summary>Puts a marker on every quest's element, in the chain's order.</summary>
    public void FindAll()
    {
        if (!_questManager.IsAlive()) _questManager = Object.World?.FindObjectOfType<QuestManager>();
        if (_questManager is null) return;
        foreach (var quest in _questManager.quests) quest?.ShowElementQuest();
    }

    public void HideEnemy()
    {
        if (!_enemy.IsAlive()) _enemy = Object.World?.FindObjectOfType<Enemy>(includeInactive: true);
        if (_enemy is null) return;
        _enemy.Object.SetActive(!_enemy.Object.ActiveSelf);
    }

    public void GoToYard() => Initer.Instance?.SceneLoader?.LoadScene(Scenes.Yard, 0);
    public void GoToDungeon() => Initer.Instance?.SceneLoader?.LoadScene(Scenes.Dungeon, 0);
    public void GoToGarage() => Initer.Instance?.SceneLoader?.LoadScene(Scenes.Garage, 0);
}
