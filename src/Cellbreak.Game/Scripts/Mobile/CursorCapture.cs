using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>
/// Desktop habit for first-person play: a click into the game (not onto a button) captures the mouse for looking;
/// the game releases it for its windows and pauses. Captures only while game time runs.
/// </summary>
public sealed class CursorCapture : Component
{
    bool wasDown;

    protected override void OnUpdate()
    {
        var input = Runtime.Current.Service<InputSystem>();
        bool down = input.GetMouseButton(MouseButton.Left);
        bool clicked = down && !wasDown;
        wasDown = down;
        if (!clicked || input.CursorLocked || GameClock.TimeScale == 0) return;
        // The look field is part of the view, not a button: a click on it captures the mouse too.
        if (Runtime.Current.Service<UiSystem>().HitTest(input.MousePosition) is { } hit && hit.GetComponent<FixedTouchField>() is null) return;
        Capture(true);
    }

    public static void Capture(bool on)
    {
        var input = Runtime.Current.Service<InputSystem>();
        input.CursorLocked = on;
        input.CursorVisible = !on;
    }
}
