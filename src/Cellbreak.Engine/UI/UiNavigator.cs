using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>
/// Keyboard and gamepad use of windows. In the topmost active <see cref="UiFocusScope"/>: up, down, Tab and
/// Shift+Tab (or the d-pad and left stick) move the focus, left and right work sliders and dropdowns, Enter or
/// Space (the gamepad's south button) chooses, Escape (east or Start) raises the scope's cancel. The mouse moving
/// over a widget focuses it. A key acted on here is taken from the game for the rest of the frame, so the Escape
/// that closes the pause window does not open it again.
/// </summary>
public sealed class UiNavigator : IFrameSystem
{
    static readonly FramePhase[] phases = { FramePhase.Input };
    const float StickThreshold = 0.6f;

    readonly InputSystem input;
    readonly UiSystem ui;
    readonly HashSet<Key> keysBefore = new();
    readonly HashSet<GamepadButton> padBefore = new();
    readonly List<UiNode> order = new();
    readonly List<UiSelectable> selectables = new();
    int stickBefore;
    Vector2 mouseBefore;
    UiSelectable? focused;

    public UiNavigator(Runtime runtime)
    {
        input = runtime.Service<InputSystem>();
        ui = runtime.Service<UiSystem>();
    }

    public IReadOnlyList<FramePhase> Phases => phases;

    public UiSelectable? Focused => focused.IsAlive() && focused!.IsInteractable ? focused : null;

    /// <summary>The scope that takes keys now: the last active one in drawing order.</summary>
    public UiFocusScope? ActiveScope()
    {
        UiFocusScope? top = null;
        foreach (var node in ui.DrawOrder(order))
            if (node.Object.GetComponent<UiFocusScope>() is { Enabled: true } s) top = s;
        return top;
    }

    public void Run(FramePhase phase)
    {
        var device = input.Device;
        var pressed = Edges(device);
        var scope = ActiveScope();
        if (scope is null)
        {
            Focus(null);
            return;
        }
        var items = scope.Selectables(selectables);
        if (Focused is not { } current || !items.Contains(current)) Focus(items.Count > 0 ? items[0] : null);
        FollowMouse(items);

        if (ui.OpenDropdown is { } open && open == focused)
        {
            if (pressed.Up) open.MoveMark(-1);
            else if (pressed.Down) open.MoveMark(1);
            else if (pressed.Submit) open.ChooseMarked();
            else if (pressed.Cancel) open.Hide();
            if (pressed.Any) TakeFromGame();
            return;
        }
        if (pressed.Cancel)
        {
            TakeFromGame();
            scope.onCancel.Invoke();
            return;
        }
        if (items.Count == 0) return;
        int at = focused is null ? -1 : items.IndexOf(focused);
        if (pressed.Down || pressed.Next) Focus(items[(at + 1) % items.Count]);
        else if (pressed.Up || pressed.Previous) Focus(items[(at - 1 + items.Count) % items.Count]);
        else if ((pressed.Left || pressed.Right) && focused is not null) focused.StepSideways(pressed.Left ? -1 : 1);
        else if (pressed.Submit && focused is not null)
        {
            TakeFromGame();
            focused.Submit();
        }
    }

    void FollowMouse(List<UiSelectable> items)
    {
        var mouse = input.MousePosition;
        if (mouse == mouseBefore || input.CursorLocked) return;
        mouseBefore = mouse;
        var hit = ui.HitTest(mouse)?.GetComponentInParent<UiSelectable>();
        if (hit is not null && items.Contains(hit)) Focus(hit);
    }

    void Focus(UiSelectable? s)
    {
        if (focused == s) return;
        if (focused.IsAlive()) focused!.SetFocused(false);
        focused = s;
        s?.SetFocused(true);
    }

    // The buttons bound to the keys used here: confirming must not also interact, backing out must not pause.
    void TakeFromGame()
    {
        input.ConsumeButton(InputNames.Pause);
        input.ConsumeButton(InputNames.Interact);
        input.ConsumeButton(InputNames.Unhide);
        input.ConsumeButton(InputNames.Crouch);
    }

    readonly record struct Presses(bool Up, bool Down, bool Left, bool Right, bool Next, bool Previous, bool Submit, bool Cancel)
    {
        public bool Any => Up || Down || Left || Right || Next || Previous || Submit || Cancel;
    }

    Presses Edges(IInputDevice device)
    {
        bool Key(Key k)
        {
            bool down = device.IsKeyDown(k);
            bool edge = down && !keysBefore.Contains(k);
            if (down) keysBefore.Add(k); else keysBefore.Remove(k);
            return edge;
        }
        bool Pad(GamepadButton b)
        {
            bool down = device.HasGamepad && device.IsGamepadButtonDown(b);
            bool edge = down && !padBefore.Contains(b);
            if (down) padBefore.Add(b); else padBefore.Remove(b);
            return edge;
        }
        // The left stick counts as a d-pad press when it crosses the threshold.
        int stick = 0;
        if (device.HasGamepad)
        {
            float x = device.GetGamepadAxis(GamepadAxis.LeftX), y = device.GetGamepadAxis(GamepadAxis.LeftY);
            if (MathF.Abs(y) >= StickThreshold && MathF.Abs(y) >= MathF.Abs(x)) stick = y > 0 ? 1 : 2;
            else if (MathF.Abs(x) >= StickThreshold) stick = x < 0 ? 3 : 4;
        }
        bool stickEdge = stick != 0 && stick != stickBefore;
        stickBefore = stick;

        bool shift = device.IsKeyDown(Input.Key.LeftShift) || device.IsKeyDown(Input.Key.RightShift);
        bool tab = Key(Input.Key.Tab);
        bool up = Key(Input.Key.Up) | Pad(GamepadButton.DpadUp) | (stickEdge && stick == 1);
        bool down = Key(Input.Key.Down) | Pad(GamepadButton.DpadDown) | (stickEdge && stick == 2);
        bool left = Key(Input.Key.Left) | Pad(GamepadButton.DpadLeft) | (stickEdge && stick == 3);
        bool right = Key(Input.Key.Right) | Pad(GamepadButton.DpadRight) | (stickEdge && stick == 4);
        bool alt = device.IsKeyDown(Input.Key.LeftAlt) || device.IsKeyDown(Input.Key.RightAlt); // Alt+Enter is fullscreen
        bool submit = (Key(Input.Key.Enter) && !alt) | Key(Input.Key.Space) | Pad(GamepadButton.South);
        bool cancel = Key(Input.Key.Escape) | Pad(GamepadButton.East) | Pad(GamepadButton.Start);
        return new Presses(up, down, left, right, tab && !shift, tab && shift, submit, cancel);
    }
}
