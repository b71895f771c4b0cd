using System.Numerics;
using Cellbreak.Engine.Input;
using Raylib_cs;
using GamepadAxis = Cellbreak.Engine.Input.GamepadAxis;
using GamepadButton = Cellbreak.Engine.Input.GamepadButton;
using MouseButton = Cellbreak.Engine.Input.MouseButton;

namespace Cellbreak.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad through Raylib, turned into the engine's screen space (y up).
/// Touch screens reach a desktop window as the mouse, so no separate touches are reported.
/// </summary>
public sealed class DesktopInputDevice : IInputDevice
{
    const int Pad = 0;
    readonly HashSet<Key> down = new();
    readonly TapLatch<Key> taps = new();
    readonly List<Key> pressed = new();
    readonly bool[] mouse = new bool[3];
    readonly HashSet<MouseButton> mouseDown = new();
    readonly TapLatch<MouseButton> clicks = new();
    readonly List<int> serverPresses = new();
    readonly List<MouseButton> clicked = new();
    Platform.X11ButtonPresses? presses;
    bool pressesOpened;
    // Asked for once: each call of Enum.GetValues makes a fresh array.
    static readonly (Key, KeyboardKey)[] KeyCodes = RaylibInputCodes.Keys.Select(p => (p.Key, p.Value)).ToArray();
    static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();
    readonly bool[] padButtons = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    bool cursorLocked, cursorVisible = true, exitKeyCleared;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public Vector2 MouseScroll { get; private set; }
    public IReadOnlyList<TouchPoint> Touches => Array.Empty<TouchPoint>();
    public bool HasGamepad { get; private set; }

    public void Sample()
    {
        if (!Raylib.IsWindowReady()) return;
        if (!exitKeyCleared)
        {
            // Escape pauses the game; it must not close the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            exitKeyCleared = true;
        }

        down.Clear();
        foreach (var (key, code) in KeyCodes)
            if (Raylib.IsKeyDown(code)) down.Add(key);
        // The press queue still holds keys pressed and let go again before this sample.
        pressed.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (RaylibInputCodes.KeyOf((KeyboardKey)code) is { } key) pressed.Add(key);
        taps.Apply(down, pressed);

        int height = Raylib.GetScreenHeight();
        var p = Raylib.GetMousePosition();
        MousePosition = new Vector2(p.X, height - p.Y);
        var d = Raylib.GetMouseDelta();
        MouseDelta = new Vector2(d.X, -d.Y);
        MouseScroll = Raylib.GetMouseWheelMoveV();
        foreach (var b in MouseButtons)
            mouse[(int)b] = Raylib.IsMouseButtonDown(RaylibInputCodes.Mouse(b));
        KeepQuickClicks();

        HasGamepad = Raylib.IsGamepadAvailable(Pad);
        foreach (var b in PadButtons)
            padButtons[(int)b] = HasGamepad && Raylib.IsGamepadButtonDown(Pad, RaylibInputCodes.Pad(b));
        foreach (var a in PadAxes)
            padAxes[(int)a] = HasGamepad ? PadAxis(a) : 0f;
    }

    /// <summary>A click pressed and let go between two frames, seen in the server's presses, is shown for a frame.</summary>
    void KeepQuickClicks()
    {
        if (!pressesOpened) { presses = Platform.X11ButtonPresses.Open(); pressesOpened = true; }
        if (presses is null) return;
        serverPresses.Clear();
        presses.Drain(serverPresses);
        clicked.Clear();
        // The server tells presses anywhere on the screen: only those into this window, while it has the focus.
        var p = Raylib.GetMousePosition();
        bool inside = Raylib.IsWindowFocused() && p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
        foreach (int button in serverPresses)
            if (inside && button is >= 1 and <= 3) clicked.Add(button switch { 1 => MouseButton.Left, 2 => MouseButton.Middle, _ => MouseButton.Right });
        mouseDown.Clear();
        foreach (var b in MouseButtons) if (mouse[(int)b]) mouseDown.Add(b);
        clicks.Apply(mouseDown, clicked);
        foreach (var b in MouseButtons) mouse[(int)b] = mouseDown.Contains(b);
    }

    static float PadAxis(GamepadAxis a)
    {
        float v = Raylib.GetGamepadAxisMovement(Pad, RaylibInputCodes.PadAxis(a));
        return a switch
        {
            GamepadAxis.LeftY or GamepadAxis.RightY => -v, // Raylib reads down as positive
            GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => (v + 1f) * 0.5f, // −1 released to 1 pulled
            _ => v,
        };
    }

    public bool IsKeyDown(Key key) => down.Contains(key);
    public bool IsMouseButtonDown(MouseButton button) => mouse[(int)button];
    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];
    public bool IsGamepadButtonDown(GamepadButton button) => padButtons[(int)button];

    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            if (cursorLocked == value) return;
            cursorLocked = value;
            if (!Raylib.IsWindowReady()) return;
            if (value) Raylib.DisableCursor();
            else
            {
                Raylib.EnableCursor();
                ApplyVisibility();
            }
        }
    }

    public bool CursorVisible
    {
        get => cursorVisible;
        set
        {
            if (cursorVisible == value) return;
            cursorVisible = value;
            if (Raylib.IsWindowReady() && !cursorLocked) ApplyVisibility();
        }
    }

    void ApplyVisibility()
    {
        if (cursorVisible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }
}
