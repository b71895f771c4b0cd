/*
 * Translates the engine's keys, gamepad controls and mouse buttons into Raylib's codes, and
 * Raylib's keys back again. Keys are matched by enum name once, when the class is initialised:
 * DesktopInputDevice polls the forward table and uses the reverse one on codes from the press
 * queue. Pad and mouse codes go through fixed switches, whose last arm takes whatever is not
 * listed.
 */
using Cellbreak.Engine.Input;
using RlKey = Raylib_cs.KeyboardKey;
using RlPad = Raylib_cs.GamepadButton;
using RlPadAxis = Raylib_cs.GamepadAxis;
using RlMouse = Raylib_cs.MouseButton;

namespace Cellbreak.Desktop.Input;

/// <summary>Our input codes in Raylib's terms.</summary>
internal static class RaylibInputCodes
{
    /// <summary>
    /// Must stay above Keys: static fields initialise in textual order, and BuildKeys reads this
    /// one.
    /// </summary>
    static readonly string[] DigitNames = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

    /// <summary>Every key of ours but None, paired with Raylib's key of the same meaning.</summary>
    public static readonly IReadOnlyDictionary<Key, RlKey> Keys = BuildKeys();

    /// <summary>
    /// Inverts Keys, so it must follow it; two keys sharing one Raylib key would make ToDictionary
    /// throw.
    /// </summary>
    static readonly Dictionary<RlKey, Key> keysBack = Keys.ToDictionary(p => p.Value, p => p.Key);

    /// <summary>Our key for a Raylib key, or null for one the game does not use.</summary>
    public static Key? KeyOf(RlKey code) => keysBack.TryGetValue(code, out var key) ? key : null;

    static Dictionary<Key, RlKey> BuildKeys()
    {
        var map = new Dictionary<Key, RlKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            // For "Digit7", name[5] is '7', and '7' - '0' indexes "Seven".
            if (name.StartsWith("Digit", StringComparison.Ordinal)) name = DigitNames[name[5] - '0'];
            // Parse throws when Raylib has no key of that name, so a mismatched new key fails the
            // class's initialisation.
            map[key] = Enum.Parse<RlKey>(name);
        }
        return map;
    }

    /// <summary>
    /// Raylib calls the shoulder buttons Trigger1; the analogue triggers are read as axes through
    /// PadAxis.
    /// </summary>
    public static RlPad Pad(GamepadButton b) => b switch
    {
        GamepadButton.South => RlPad.RightFaceDown,
        GamepadButton.East => RlPad.RightFaceRight,
        GamepadButton.West => RlPad.RightFaceLeft,
        GamepadButton.North => RlPad.RightFaceUp,
        GamepadButton.LeftShoulder => RlPad.LeftTrigger1,
        GamepadButton.RightShoulder => RlPad.RightTrigger1,
        GamepadButton.Select => RlPad.MiddleLeft,
        GamepadButton.Start => RlPad.MiddleRight,
        GamepadButton.LeftStick => RlPad.LeftThumb,
        GamepadButton.RightStick => RlPad.RightThumb,
        GamepadButton.DpadUp => RlPad.LeftFaceUp,
        GamepadButton.DpadDown => RlPad.LeftFaceDown,
        GamepadButton.DpadLeft => RlPad.LeftFaceLeft,
        GamepadButton.DpadRight => RlPad.LeftFaceRight,
        _ => RlPad.Unknown,
    };

    /// <summary>
    /// RightTrigger has no arm of its own, so an axis added to the enum would read as it too.
    /// </summary>
    public static RlPadAxis PadAxis(GamepadAxis a) => a switch
    {
        GamepadAxis.LeftX => RlPadAxis.LeftX,
        GamepadAxis.LeftY => RlPadAxis.LeftY,
        GamepadAxis.RightX => RlPadAxis.RightX,
        GamepadAxis.RightY => RlPadAxis.RightY,
        GamepadAxis.LeftTrigger => RlPadAxis.LeftTrigger,
        _ => RlPadAxis.RightTrigger,
    };

    public static RlMouse Mouse(MouseButton b) => b switch
    {
        MouseButton.Right => RlMouse.Right,
        MouseButton.Middle => RlMouse.Middle,
        _ => RlMouse.Left,
    };
}
