/*
 * Drives the pause, settings and game over windows in a Prison run and checks the state around
 * them: the current window key, the curtain, the control's pause flag, the clock's time scale and
 * the cursor. Each test makes its own PrisonRun, so none inherits a stopped clock from another. A
 * window is not taken as open at once: the tests step until the manager reports it as shown before
 * they look at it or press its buttons.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Scenarios;
using UIManagement;

namespace Cellbreak.Game.Tests.Windows;

public class PauseTests
{
    [Fact]
    public void Escape_opens_the_pause_window_and_resuming_gives_the_game_back_as_it_was()
    {
        using var run = new PrisonRun();
        var ui = run.Game.Holder.uiManager!;
        var clock = run.Game.Host.Runtime.Clock;

        run.Input.PressKey(Key.Escape);
        Assert.True(run.Game.StepUntil(() => ui.IsCurrentWindowShown, 30));
        run.Game.Step(2); // the press is let go; the window stays
        Assert.Equal("PauseWindow", ui.CurrentWindowKey);
        Assert.IsType<PauseMenuWindow>(ui.Windows["PauseWindow"]);
        Assert.True(run.Control.pause && ui.curtein!.ActiveSelf);
        Assert.Equal(0f, clock.TimeScale);
        Assert.False(GameInput.CursorLocked);

        run.Input.PressKey(Key.Escape); // Escape again backs out of the window
        run.Game.Step(3);
        Assert.False(ui.IsCurrentWindowShown);
        Assert.False(run.Control.pause || ui.curtein!.ActiveSelf);
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(1, run.Game.Log.Count("PauseWindow shown.")); // the same press did not pause again
        // Nothing is left over the game but the look field, so a click captures the mouse for looking again.
        var under = run.Game.Host.Runtime.Service<UiSystem>().HitTest(new Vector2(640, 360));
        Assert.True(under is null || under.GetComponent<FixedTouchField>() is not null, $"{under?.Name} covers the game");

        // A second round, closed by the focused button instead of Escape, must end with the game
        // running just the same.
        run.Input.PressKey(Key.Escape);
        run.Game.Step(3);
        run.Input.PressKey(Key.Enter); // the focus starts on "Resume"
        run.Game.Step(3);
        Assert.False(run.Control.pause);
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void The_game_over_window_frees_the_captured_mouse_so_its_buttons_can_be_clicked()
    {
        using var run = new PrisonRun();
        // The mouse is captured first; without that, the free cursor checked below could pass even
        // if the game over window did nothing to it.
        CursorCapture.Capture(true);
        run.Control.GameOver();
        Assert.True(run.Game.StepUntil(() => run.Game.Holder.uiManager!.IsCurrentWindowShown, 30));
        Assert.False(GameInput.CursorLocked);
        Assert.True(GameInput.CursorVisible);
    }

    [Fact]
    public void Settings_from_the_pause_window_return_to_it_with_the_curtain_and_time_still_stopped()
    {
        using var run = new PrisonRun();
        var ui = run.Game.Holder.uiManager!;
        run.Control.PauseGame();
        Assert.True(run.Game.StepUntil(() => ui.IsCurrentWindowShown, 30));
        var pause = (PauseMenuWindow)ui.Windows["PauseWindow"];

        pause.settingsButton!.Submit();
        Assert.True(run.Game.StepUntil(() => ui.CurrentWindowKey == "SettingsWindow" && ui.IsCurrentWindowShown, 30));
        ((SettingsWindow)ui.Windows["SettingsWindow"]).closeButton!.Submit();
        // No frame is stepped after the close button: the pause window must be current again as
        // soon as Submit returns.
        Assert.Equal("PauseWindow", ui.CurrentWindowKey);
        Assert.True(ui.curtein!.ActiveSelf);
        Assert.Equal(0f, run.Game.Host.Runtime.Clock.TimeScale);

        pause.closeButton!.Submit(); // still holds the back action that restores time
        Assert.Equal(1f, run.Game.Host.Runtime.Clock.TimeScale);
    }
}
