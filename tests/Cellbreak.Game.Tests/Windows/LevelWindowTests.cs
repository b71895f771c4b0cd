/*
 * Opens the level exit, pause, quit and win windows over the main menu and checks which callback,
 * scene change and time scale each button leads to. The constructor waits for the menu and for the
 * end of its scene change; Show then opens a window by key with a forward and a back action. The
 * tests press buttons with Submit and watch flags set by those actions, so no level has to be
 * played.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Game.Tests.Support;
using UIManagement;

namespace Cellbreak.Game.Tests.Windows;

public class LevelWindowTests : IDisposable
{
    readonly GameHarness game = new();
    readonly UIManagerSystem ui;

    public LevelWindowTests()
    {
        Assert.True(game.StepUntilLogged("MainMenuWindow shown."));
        // A scene change still running would make the window refuse the exit, so it must be over
        // before a test begins.
        Assert.True(game.StepUntil(() => !game.Holder.SceneLoader!.IsChanging, 200));
        ui = game.Holder.uiManager!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The runtime is made current first, so that the asynchronous opening continues on the loop
    /// that StepUntil pumps. The key must belong to a window of type T, or the cast at the end
    /// throws.
    /// </summary>
    T Show<T>(string key, object?[]? args, Action? forward, Action? back) where T : UIWindowBase
    {
        game.Host.Runtime.MakeCurrent();
        var task = ui.ShowWindowAsync(key, args, forward, back, true);
        Assert.True(game.StepUntil(() => task.IsCompleted, 30));
        return (T)ui.Windows[key];
    }

    /// <summary>
    /// The prison has no panel of its own: for it none may be active, yet confirming still leaves.
    /// </summary>
    [Theory]
    [InlineData(Scenes.Dungeon, "toDungeon")]
    [InlineData(Scenes.Garage, "toGarage")]
    [InlineData(Scenes.Yard, "toYard")]
    [InlineData(Scenes.Prison, null)]
    public void The_level_exit_window_shows_the_panel_of_its_target_and_confirming_leaves(Scenes target, string? panel)
    {
        bool left = false;
        // Stands for the stopped time of a paused level; reading 1 after the press shows that the
        // window gives time back.
        GameClock.TimeScale = 0f;
        var window = Show<EscapeWindow>("EscapeLevelWindow", new object?[] { target }, () => left = true, null);
        var panels = new[] { window.escapeToDungeon!, window.escapeToGarage!, window.escapeToYard! };
        Assert.Equal(panel is null ? Array.Empty<string>() : new[] { panel }, panels.Where(p => p.ActiveSelf).Select(p => p.Name));

        window.escapeYesButton!.Submit();
        Assert.True(left);
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.Contains("Escape to " + target, game.Log.Lines);
        Assert.DoesNotContain(panels, p => p.ActiveSelf); // switched off as the window hides
        Assert.False(window.Object.ActiveSelf);
    }

    [Fact]
    public void A_level_exit_confirmed_while_a_scene_change_runs_is_refused_and_the_level_goes_on()
    {
        bool left = false, stayed = false;
        var window = Show<EscapeWindow>("EscapeLevelWindow", new object?[] { Scenes.Dungeon }, () => left = true, () => stayed = true);
        // Starts the change that is in the way. The press on yes must then run the back action in
        // place of the forward one, and still close the window.
        game.Holder.SceneLoader!.LoadScene(Scenes.MainMenu, 0);
        window.escapeYesButton!.Submit();
        Assert.False(left); // no fade to black and no locks for a change that will not come
        Assert.True(stayed);
        Assert.False(window.Object.ActiveSelf);
        Assert.Contains(game.Log.Warnings, w => w.Text.StartsWith("A scene change is already running", StringComparison.Ordinal));
    }

    [Fact]
    public void Declining_the_level_exit_stays_and_runs_the_back_action()
    {
        bool stayed = false;
        GameClock.TimeScale = 0f;
        var window = Show<EscapeWindow>("EscapeLevelWindow", new object?[] { Scenes.Yard }, null, () => stayed = true);
        window.escapeNoButton!.Submit();
        Assert.True(stayed);
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.Contains("Cancel escape", game.Log.Lines);
        Assert.Equal("MainMenu", game.ActiveScene);
    }

    [Fact]
    public void The_quit_confirmation_goes_back_to_the_pause_window_or_leaves_for_the_menu()
    {
        // Counts calls of the pause window's back action, which stands for resuming the level:
        // going to the confirmation and back must not run it, leaving for the menu must run it
        // once.
        int resumed = 0;
        var pause = Show<PauseMenuWindow>("PauseWindow", null, null, () => resumed++);
        pause.mainMenuButton!.Submit();
        Assert.True(game.StepUntil(() => ui.CurrentWindowKey == "SureExitWindow", 30));
        var sure = (SureExitWindow)ui.Windows["SureExitWindow"];

        sure.noExitMenuButton!.Submit();
        Assert.Equal("PauseWindow", ui.CurrentWindowKey);
        // The curtain has to stay up as well, since a window is still open over the scene.
        Assert.True(pause.Object.ActiveSelf && ui.curtein!.ActiveSelf);
        Assert.Equal(0, resumed);

        pause.mainMenuButton.Submit();
        Assert.True(game.StepUntil(() => ui.CurrentWindowKey == "SureExitWindow", 30));
        // The same window object is used on its second opening, so its buttons must work again
        // after the first answer.
        sure.yesExitButton!.Submit();
        Assert.Equal(1, resumed); // time is given back before the menu loads
        Assert.True(game.Holder.SceneLoader!.IsChanging);
    }

    [Fact]
    public void The_win_window_restarts_from_the_prison()
    {
        var win = Show<WinWindow>("WinWindow", null, null, null);
        win.restartButton!.Submit();
        Assert.False(win.Object.ActiveSelf);
        Assert.True(game.StepUntil(() => game.ActiveScene == "Prison", 1500));
    }
}
