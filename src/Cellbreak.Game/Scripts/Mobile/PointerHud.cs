using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>
/// The HUD's answer to how the player points. The touch controls show only while the mouse is free to press them
/// or once the screen was touched, never over the view of a player looking round with a captured mouse; the
/// crosshair shows while the player can act (not in windows, cutscenes, puzzles or hides), and with it, while
/// crouched, the crouch mark that the touch stance button gives no more once it is hidden; the running quest's line
/// shows then and in a hide too; "Click to look" shows while the mouse is free.
/// </summary>
public sealed class PointerHud : Component
{
    public List<CanvasGroup> touchControls = new();
    public SceneObject? crosshair;
    public SceneObject? lookHint;
    public SceneObject? questLine;
    public SceneObject? crouchMark;
    [RuntimeOnly] public bool touchUsed;

    GameControl? control;
    bool? touchShown;

    protected override void OnCreate() => control = GetComponentInParent<GameControl>();

    protected override void OnUpdate()
    {
        var input = Runtime.Current.Service<InputSystem>();
        if (input.Touches.Count > 0) touchUsed = true;
        bool captured = input.CursorLocked;
        ShowTouchControls(touchUsed || !captured);

        var player = control.IsAlive() ? control!.player : null;
        // The final cutscene puts the player away rather than locking him.
        bool acting = player.IsAlive() && player!.Object.ActiveInHierarchy && !player.locked && !player.isStopInteract && GameClock.TimeScale > 0f;
        // A player waiting in a hide still needs to know what he is there for.
        bool hiding = player.IsAlive() && player!.Object.ActiveInHierarchy && !player.locked && player.hidePlace.IsAlive() && GameClock.TimeScale > 0f;
        Show(crosshair, acting);
        Show(questLine, acting || hiding);
        Show(crouchMark, acting && player!.crouch);
        Show(lookHint, acting && !captured && !touchUsed);
    }

    void ShowTouchControls(bool shown)
    {
        if (touchShown == shown) return;
        touchShown = shown;
        foreach (var group in touchControls)
        {
            if (!group.IsAlive()) continue;
            group.Alpha = shown ? 1f : 0f;
            group.interactable = shown;
            group.blocksRaycasts = shown;
        }
    }

    static void Show(SceneObject? o, bool shown)
    {
        if (o.IsAlive() && o!.ActiveSelf != shown) o.SetActive(shown);
    }
}
