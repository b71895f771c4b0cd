using System.Numerics;

namespace Cellbreak.Engine.Input;

/// <summary>
/// What the input layer reads from the machine. Screen positions are in pixels with the origin at the
/// bottom-left corner and y up, the same space the UI uses.
/// </summary>
public interface IInputDevice
{
    /// <summary>Takes this frame's state; called once per frame before anything is read.</summary>
    void Sample();

    bool IsKeyDown(Key key);

    Vector2 MousePosition { get; }
    /// <summary>Pixels the mouse moved since the previous sample, up positive.</summary>
    Vector2 MouseDelta { get; }
    /// <summary>Wheel movement since the previous sample (y: away from the player positive).</summary>
    Vector2 MouseScroll { get; }
    bool IsMouseButtonDown(MouseButton button);

    IReadOnlyList<TouchPoint> Touches { get; }

    bool HasGamepad { get; }
    float GetGamepadAxis(GamepadAxis axis);
    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>A locked cursor stays in the window and only reports movement (first-person look).</summary>
    bool CursorLocked { get; set; }
    bool CursorVisible { get; set; }
}

/// <summary>A device that can also hold named buttons and axes directly (scripted input in tests and the benchmark).</summary>
public interface INamedInputSource
{
    bool TryGetAxis(string name, out float value);
    bool IsButtonHeld(string name);
    IEnumerable<string> ButtonNames { get; }
}
