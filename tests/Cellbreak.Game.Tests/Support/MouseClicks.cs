using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

namespace Cellbreak.Game.Tests.Support;

/// <summary>A player's click on a widget: the pointer moved over its middle, the left button pressed and let go.</summary>
public static class MouseClicks
{
    public static void Click(this GameHarness game, ScriptedInputDevice input, Component widget)
    {
        var rect = widget.GetComponent<UiRect>() ?? throw new InvalidOperationException(widget.Object.Name + " has no place on the screen");
        input.SetMousePosition(rect.ScreenRect.Center);
        game.Step();
        input.HoldMouse(MouseButton.Left);
        game.Step();
        input.ReleaseMouse(MouseButton.Left);
        game.Step();
    }
}
