using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>
/// Desktop habit for first-person play: a click into the game (not onto a button) captures the mouse for looking;
/// the game releases it for its windows, notes, puzzles and advertisements, and once the player has looked round
/// with the mouse it takes it back by itself as soon as play goes on. Captures only while game time runs.
/// </summary>
public sealed class CursorCapture : Component
{
    bool wasDown;
    /// <summary>The player has captured the mouse for looking in this level.</summary>
    [RuntimeOnly] public bool lookWanted;

    GameControl? control;

    protected override void OnCreate() => control = GetComponent<GameControl>();

    protected override void OnUpdate()
    {
        var input = Runtime.Current.Service<InputSystem>();
        bool down = input.GetMouseButton(MouseButton.Left);
        bool clicked = down && !wasDown;
        wasDown = down;
        if (input.CursorLocked || GameClock.TimeScale == 0) return;
        if (lookWanted)
        {
            if (PlayGoesOn()) Capture(true);
            return;
        }
        if (!clicked) return;
        // The look field is part of the view, not a button: a click on it captures the mouse too.
        if (Runtime.Current.Service<UiSystem>().HitTest(input.MousePosition) is { } hit && hit.GetComponent<FixedTouchField>() is null) return;
        lookWanted = true;
        Capture(true);
    }

    /// <summary>No window, advertisement or puzzle wants the pointer: the view is the player's again.</summary>
    bool PlayGoesOn()
    {
        if (Runtime.Current.TryService<UiNavigator>()?.ActiveScope() is not null) return false;
        var player = control.IsAlive() ? control!.player : null;
        return player.IsAlive() && player!.interactPlace is null;
    }

    public static void Capture(bool on)
    {
        var input = Runtime.Current.Service<InputSystem>();
        input.CursorLocked = on;
        input.CursorVisible = !on;
    }
}
