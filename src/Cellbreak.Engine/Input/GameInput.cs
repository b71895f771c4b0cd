/*
 * Forwards to the input service of the runtime current on the calling thread, looked up again on
 * each access, so a switch of runtime takes effect at once.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Engine.Input;

/// <summary>Short reads of the running loop's input layer for game code.</summary>
public static class GameInput
{
    /// <summary>
    /// The first access can create the service and install it in the runtime, even from a plain
    /// read; throws InvalidOperationException when this thread has no runtime.
    /// </summary>
    public static InputSystem System => Runtime.Current.Service<InputSystem>();

    public static float GetAxis(string name) => System.GetAxis(name);
    public static bool GetButton(string name) => System.GetButton(name);
    public static bool GetButtonDown(string name) => System.GetButtonDown(name);
    public static bool GetButtonUp(string name) => System.GetButtonUp(name);

    public static Vector2 MousePosition => System.MousePosition;
    public static IReadOnlyList<TouchPoint> Touches => System.Touches;

    public static bool CursorLocked { get => System.CursorLocked; set => System.CursorLocked = value; }
    public static bool CursorVisible { get => System.CursorVisible; set => System.CursorVisible = value; }

    public static VirtualAxis RegisterAxis(string name) => System.RegisterAxis(name);
    public static VirtualButton RegisterButton(string name) => System.RegisterButton(name);
}
