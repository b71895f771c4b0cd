/*
 * Drives the window manager of a running game through its public calls and checks which window is
 * current, which is previous, what is visible and whether the curtain is up. Test instances are
 * not shared, so each test starts its own game over its own test templates and waits for the
 * services to be ready before taking the manager from the holder. Showing a window is asynchronous
 * and needs the game to be stepped; hiding and stepping back are checked straight after the call.
 */
using Cellbreak.Game.Tests.Support;
using UIManagement;

namespace Cellbreak.Game.Tests.Services;

public class WindowManagerTests : IDisposable
{
    readonly TempContent content = new TempContent().WithTestTemplates();
    readonly GameHarness game;
    readonly UIManagerSystem ui;

    public WindowManagerTests()
    {
        game = new GameHarness(content);
        Assert.True(game.StepUntilLogged("All systems initialized."));
        ui = game.Holder.uiManager!;
    }

    public void Dispose()
    {
        game.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Steps the game until the showing ends, at most 50 steps. A faulted or cancelled task also
    /// counts as completed, so success is asserted separately.
    /// </summary>
    void Show(string key, bool curtain = false, params object?[] args)
    {
        var task = ui.ShowWindowAsync(key, args, null, null, curtain);
        Assert.True(game.StepUntil(() => task.IsCompleted, 50));
        Assert.True(task.IsCompletedSuccessfully);
    }

    TestWindow Window(string key) => (TestWindow)ui.Windows[key];
    /// <summary>
    /// False both for a hidden window and for a key with no window yet, where Window needs the
    /// entry to exist.
    /// </summary>
    bool Shown(string key) => ui.Windows.TryGetValue(key, out var w) && w.Object.ActiveSelf;
    bool Curtain => ui.curtein!.ActiveSelf;

    [Fact]
    public void The_history_is_one_step_deep()
    {
        Show("A");
        Show("B", curtain: true);
        Assert.Equal(("A", "B"), (ui.PreviousWindowKey, ui.CurrentWindowKey));
        Assert.True(Shown("B") && !Shown("A") && Curtain);

        ui.ShowPreviousWindow(false, null);
        // Stepping back from (A, B) leaves A in both places, so B is no longer reachable through
        // the history.
        Assert.Equal(("A", "A"), (ui.PreviousWindowKey, ui.CurrentWindowKey));
        Assert.True(Shown("A") && !Shown("B") && !Curtain);

        // Showing the current window again hides and re-shows it with the new arguments.
        Show("A", false, 42);
        Assert.True(Shown("A"));
        Assert.Equal(new object?[] { 42 }, Window("A").lastArgs);
    }

    [Fact]
    public void Hiding_and_stepping_back_bring_the_window_back()
    {
        ui.HideCurrentWindow(); // nothing current yet: nothing happens
        Assert.Equal(("", ""), (ui.PreviousWindowKey, ui.CurrentWindowKey));

        Show("A", curtain: true);
        ui.HideCurrentWindow();
        Assert.False(Shown("A") || Curtain);
        ui.ShowPreviousWindow(true, null);
        Assert.True(Shown("A") && Curtain);

        Show("B");
        ui.HideAllWindows();
        Assert.Equal(("B", ""), (ui.PreviousWindowKey, ui.CurrentWindowKey));
        // With nothing current, this hide must leave the previous key alone; if it overwrote B
        // with the empty key, the step back below would have nothing to show.
        ui.HideCurrentWindow();
        Assert.Equal("", ui.CurrentWindowKey);
        ui.ShowPreviousWindow(false, null);
        Assert.True(Shown("B"));
    }

    [Fact]
    public void A_window_is_created_once_even_when_showings_overlap()
    {
        var first = ui.ShowWindowAsync("C", null, null, null, false);
        // Asked for before any step has run, so the second showing cannot count on the first
        // having finished creating the window.
        var second = ui.ShowWindowAsync("C", null, null, null, false);
        Assert.True(game.StepUntil(() => first.IsCompleted && second.IsCompleted, 50));

        // Inactive objects are searched too, so a surplus copy that was merely hidden would still
        // be found.
        Assert.Single(game.Host.Runtime.World.FindObjectsOfType<TestWindow>(includeInactive: true), w => w.Name == "WindowC");
        Assert.Equal(1, Window("C").inits);
        Show("A");
        Show("C");
        Assert.Equal(1, Window("C").inits);
    }

    [Fact]
    public void Unknown_windows_are_reported()
    {
        Show("Nobody", curtain: true);
        // An unknown key still becomes the current one, and the showing completes without
        // throwing.
        Assert.Equal("Nobody", ui.CurrentWindowKey);
        ui.HideCurrentWindow();
        Assert.Contains("Window with key 'Nobody' not found.", game.Log.Lines);
        Assert.False(Curtain);

        ui.ShowPreviousWindow(true, null);
        Assert.Contains(game.Log.Warnings, w => w.Text == "Window with key 'Nobody' not found.");
        ui.DeleteWindow("Nobody");
        // Counted over the whole test: exactly two error entries carry this text, while stepping
        // back has to leave one at warning level.
        Assert.Equal(2, game.Log.Errors.Count(e => e.Text == "Window with key 'Nobody' not found."));
    }

    [Fact]
    public void The_overlay_sits_under_the_canvas()
    {
        Assert.NotNull(ui.AdditionalScreen);
        Assert.Same(ui.canvas, ui.AdditionalScreen!.Transform.Parent);
    }
}
