using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

namespace Cellbreak.Game.Tests.Support;

/// <summary>A player's click on a widget: the pointer moved over its middle, the left button pressed and let go.</summary>
public static class MouseClicks
{
    public static void Click(this GameHarness game, ScriptedInputDevice input, Component widget) => input.Click(widget, () => game.Step());

    /// <param name="step">Runs one frame of the game.</param>
    public static void Click(this ScriptedInputDevice input, Component widget, Action step)
    {
        var rect = widget.GetComponent<UiRect>() ?? throw new InvalidOperationException(widget.Object.Name + " has no place on the screen");
        input.SetMousePosition(rect.ScreenRect.Center);
        step();
        input.HoldMouse(MouseButton.Left);
        step();
        input.ReleaseMouse(MouseButton.Left);
        step();
    }
}
