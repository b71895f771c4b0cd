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
    readonly bool[] mouse = new bool[3];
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

        int height = Raylib.GetScreenHeight();
        var p = Raylib.GetMousePosition();
        MousePosition = new Vector2(p.X, height - p.Y);
        var d = Raylib.GetMouseDelta();
        MouseDelta = new Vector2(d.X, -d.Y);
        MouseScroll = Raylib.GetMouseWheelMoveV();
        foreach (var b in MouseButtons)
            mouse[(int)b] = Raylib.IsMouseButtonDown(RaylibInputCodes.Mouse(b));

        HasGamepad = Raylib.IsGamepadAvailable(Pad);
        foreach (var b in PadButtons)
            padButtons[(int)b] = HasGamepad && Raylib.IsGamepadButtonDown(Pad, RaylibInputCodes.Pad(b));
        foreach (var a in PadAxes)
            padAxes[(int)a] = HasGamepad ? PadAxis(a) : 0f;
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
