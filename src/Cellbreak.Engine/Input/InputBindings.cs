using static Cellbreak.Engine.Input.InputNames;

namespace Cellbreak.Engine.Input;

/// <summary>A named button held while any of its keys or gamepad buttons is.</summary>
public sealed record ButtonBinding(string Name, Key[] Keys, GamepadButton[] PadButtons);

/// <summary>Which way the mouse feeds a look axis.</summary>
public enum MouseAxis { None, X, Y }

/// <summary>A named axis from a pair of key sets (−1, 0, 1), a stick and, for look axes, the mouse.</summary>
public sealed record AxisBinding(string Name, Key[] Positive, Key[] Negative, GamepadAxis? Stick, MouseAxis Mouse = MouseAxis.None);

/// <summary>The table of which keys, buttons and sticks drive which named control.</summary>
public sealed class InputBindings
{
    public List<ButtonBinding> Buttons { get; } = new();
    public List<AxisBinding> Axes { get; } = new();

    /// <summary>First-person habits: WASD or arrows walk, the mouse looks, one key per action.</summary>
    public static InputBindings Default()
    {
        var b = new InputBindings();
        b.Axes.Add(new AxisBinding(Horizontal, new[] { Key.D, Key.Right }, new[] { Key.A, Key.Left }, GamepadAxis.LeftX));
        b.Axes.Add(new AxisBinding(Vertical, new[] { Key.W, Key.Up }, new[] { Key.S, Key.Down }, GamepadAxis.LeftY));
        b.Axes.Add(new AxisBinding(MouseX, Array.Empty<Key>(), Array.Empty<Key>(), GamepadAxis.RightX, MouseAxis.X));
        b.Axes.Add(new AxisBinding(MouseY, Array.Empty<Key>(), Array.Empty<Key>(), GamepadAxis.RightY, MouseAxis.Y));

        b.Buttons.Add(new ButtonBinding(Interact, new[] { Key.E }, new[] { GamepadButton.South }));
        b.Buttons.Add(new ButtonBinding(Crouch, new[] { Key.C, Key.LeftControl }, new[] { GamepadButton.East }));
        b.Buttons.Add(new ButtonBinding(Drop, new[] { Key.G }, new[] { GamepadButton.West }));
        b.Buttons.Add(new ButtonBinding(Unhide, new[] { Key.Space, Key.F }, new[] { GamepadButton.RightShoulder }));
        b.Buttons.Add(new ButtonBinding(Exit, new[] { Key.Q }, new[] { GamepadButton.LeftShoulder }));
        b.Buttons.Add(new ButtonBinding(Whistle, new[] { Key.R }, new[] { GamepadButton.North }));
        b.Buttons.Add(new ButtonBinding(Pause, new[] { Key.Escape }, new[] { GamepadButton.Start }));
        b.Buttons.Add(new ButtonBinding(Slot1, new[] { Key.Digit1 }, Array.Empty<GamepadButton>()));
        b.Buttons.Add(new ButtonBinding(Slot2, new[] { Key.Digit2 }, Array.Empty<GamepadButton>()));
        b.Buttons.Add(new ButtonBinding(Slot3, new[] { Key.Digit3 }, Array.Empty<GamepadButton>()));
        b.Buttons.Add(new ButtonBinding(Slot4, new[] { Key.Digit4 }, Array.Empty<GamepadButton>()));
        b.Buttons.Add(new ButtonBinding(Slot5, new[] { Key.Digit5 }, Array.Empty<GamepadButton>()));
        return b;
    }
}
