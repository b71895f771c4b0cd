using System.Numerics;

namespace Cellbreak.Engine.Input;

/// <summary>
/// Input driven by code between frames. A hold lasts until released; a press is down for the next sampled
/// frame only. Named buttons and axes stand for the game's virtual controls directly.
/// </summary>
public sealed class ScriptedInputDevice : NullInputDevice, INamedInputSource
{
    readonly Latch<Key> keys = new();
    readonly Latch<string> buttons = new();
    readonly Latch<MouseButton> mouseButtons = new();
    readonly Latch<GamepadButton> padButtons = new();
    readonly Dictionary<string, float> axes = new();
    readonly Dictionary<GamepadAxis, float> padAxes = new();
    TouchPoint[] touches = Array.Empty<TouchPoint>();
    Vector2 pendingDelta, pendingScroll, mouseDelta, mouseScroll, mousePosition;

    public override void Sample()
    {
        keys.Sample();
        buttons.Sample();
        mouseButtons.Sample();
        padButtons.Sample();
        mouseDelta = pendingDelta;
        mouseScroll = pendingScroll;
        pendingDelta = pendingScroll = Vector2.Zero;
    }

    public void HoldKey(Key key) => keys.Hold(key);
    public void ReleaseKey(Key key) => keys.Release(key);
    public void PressKey(Key key) => keys.Press(key);

    public void HoldButton(string name) => buttons.Hold(name);
    public void ReleaseButton(string name) => buttons.Release(name);
    public void PressButton(string name) => buttons.Press(name);

    /// <summary>Sets a named axis until it is cleared; it replaces what keys and sticks would give.</summary>
    public void SetAxis(string name, float value) => axes[name] = value;
    public void ClearAxis(string name) => axes.Remove(name);

    /// <summary>Moves the mouse by a number of pixels during the next frame.</summary>
    public void MoveMouse(Vector2 delta)
    {
        pendingDelta += delta;
        mousePosition += delta;
    }

    public void SetMousePosition(Vector2 position) => mousePosition = position;
    public void Scroll(Vector2 amount) => pendingScroll += amount;
    public void HoldMouse(MouseButton button) => mouseButtons.Hold(button);
    public void ReleaseMouse(MouseButton button) => mouseButtons.Release(button);

    public void SetTouches(params TouchPoint[] points) => touches = points;

    public void SetGamepad(bool connected) => hasGamepad = connected;
    bool hasGamepad;
    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[axis] = value;
    public void HoldGamepadButton(GamepadButton button) => padButtons.Hold(button);
    public void ReleaseGamepadButton(GamepadButton button) => padButtons.Release(button);

    public override bool IsKeyDown(Key key) => keys.IsDown(key);
    public override Vector2 MousePosition => mousePosition;
    public override Vector2 MouseDelta => mouseDelta;
    public override Vector2 MouseScroll => mouseScroll;
    public override bool IsMouseButtonDown(MouseButton button) => mouseButtons.IsDown(button);
    public override IReadOnlyList<TouchPoint> Touches => touches;
    public override bool HasGamepad => hasGamepad;
    public override float GetGamepadAxis(GamepadAxis axis) => hasGamepad ? padAxes.GetValueOrDefault(axis) : 0f;
    public override bool IsGamepadButtonDown(GamepadButton button) => hasGamepad && padButtons.IsDown(button);

    public bool TryGetAxis(string name, out float value) => axes.TryGetValue(name, out value);
    public bool IsButtonHeld(string name) => buttons.IsDown(name);
    public IEnumerable<string> ButtonNames => buttons.Known;

    /// <summary>Held and one-frame presses of one kind of control, as seen by the last sample.</summary>
    sealed class Latch<T> where T : notnull
    {
        readonly HashSet<T> held = new(), taps = new(), down = new();
        readonly List<T> known = new();

        /// <summary>A list, so the input system can walk it each frame without garbage.</summary>
        public IReadOnlyList<T> Known => known;
        public void Hold(T x) { held.Add(x); Know(x); }
        public void Release(T x) => held.Remove(x);
        public void Press(T x) { taps.Add(x); Know(x); }
        public bool IsDown(T x) => down.Contains(x);

        void Know(T x)
        {
            if (!known.Contains(x)) known.Add(x);
        }

        public void Sample()
        {
            down.Clear();
            foreach (var x in held) down.Add(x);
            foreach (var x in taps) down.Add(x);
            taps.Clear();
        }
    }
}
