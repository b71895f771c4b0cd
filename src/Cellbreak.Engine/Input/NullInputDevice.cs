/*
 * Gives InputSystem a device to read when the host has installed none, and is the base whose
 * readings ScriptedInputDevice overrides.
 */
using System.Numerics;

namespace Cellbreak.Engine.Input;

/// <summary>No keyboard, mouse, touch screen or gamepad: everything reads as released and still.</summary>
public class NullInputDevice : IInputDevice
{
    public virtual void Sample() { }
    public virtual bool IsKeyDown(Key key) => false;
    public virtual Vector2 MousePosition => Vector2.Zero;
    public virtual Vector2 MouseDelta => Vector2.Zero;
    public virtual Vector2 MouseScroll => Vector2.Zero;
    public virtual bool IsMouseButtonDown(MouseButton button) => false;
    public virtual IReadOnlyList<TouchPoint> Touches => Array.Empty<TouchPoint>();
    public virtual bool HasGamepad => false;
    public virtual float GetGamepadAxis(GamepadAxis axis) => 0f;
    public virtual bool IsGamepadButtonDown(GamepadButton button) => false;
    /// <summary>
    /// Unlike the readings, the cursor flags are stored and not virtual, so ScriptedInputDevice
    /// inherits them and mouse look sees a lock set through InputSystem.
    /// </summary>
    public bool CursorLocked { get; set; }
    public bool CursorVisible { get; set; } = true;
}
