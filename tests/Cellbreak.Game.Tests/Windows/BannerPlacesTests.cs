/*
 * Plays one round by scripted keyboard and mouse, from the main menu into the Prison level,
 * through the pause window and back to the menu, checking the banner at each stop. Each stage
 * waits, up to a frame limit, for the state that the next input depends on, because a key or click
 * acts on whatever is open at that moment.
 */
using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Game.Tests.Support;
using UIManagement;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>Where the advertisement banner is seen in a game with advertisements, played by keyboard and mouse.</summary>
public sealed class BannerPlacesTests
{
    [Fact]
    public void The_banner_shows_over_the_main_menu_and_the_pause_window_and_never_over_play()
    {
        var input = new ScriptedInputDevice();
        // The device is registered before the first scene opens, so the menu already starts with
        // the scripted input.
        using var game = new GameHarness(ads: AdBehaviour.Fill, beforeStart: _ => Runtime.Current.SetService<IInputDevice>(input));
        Assert.True(game.StepUntilLogged("MainMenuWindow shown."));
        // A bannerView that is still null counts as no banner, so the check can be polled early.
        bool Banner() => game.Holder.AdController!.bannerView?.IsVisible == true;
        Assert.True(game.StepUntil(Banner, 120), "no banner over the main menu");

        input.PressKey(Key.Enter); // New game
        Assert.True(game.StepUntil(() => game.ActiveScene == "Prison" && SceneIniter.Instance?.GameControl is { IsInitialized: true }, 2000));
        // Looks after every frame and not only at the end, so a banner that flashes up briefly
        // fails too.
        for (int i = 0; i < 300; i++)
        {
            game.Step();
            Assert.False(Banner(), "a banner over play");
        }

        var ui = game.Holder.uiManager!;
        // Escape waits until no advertisement is showing and the player is unlocked.
        Assert.True(game.StepUntil(() => game.Holder.AdController!.manager!.Showing is null && !SceneIniter.Instance!.GameControl!.player!.locked, 60 * 10));
        input.PressKey(Key.Escape);
        Assert.True(game.StepUntil(() => ui.IsCurrentWindowShown, 30));
        Assert.True(Banner(), "no banner over the pause window");
        input.PressKey(Key.Escape); // resume
        game.Step(3);
        Assert.False(Banner(), "the banner stayed after the pause");

        input.PressKey(Key.Escape);
        Assert.True(game.StepUntil(() => ui.IsCurrentWindowShown, 30));
        game.Click(input, ((PauseMenuWindow)ui.Windows[UIWindowsKeys.PauseWindow]).mainMenuButton!);
        Assert.True(game.StepUntil(() => ui.IsCurrentWindowShown && ui.CurrentWindowKey == UIWindowsKeys.SureExitWindow, 60));
        game.Click(input, ((SureExitWindow)ui.Windows[UIWindowsKeys.SureExitWindow]).yesExitButton!);
        Assert.True(game.StepUntil(() => game.ActiveScene == "MainMenu" && ui.IsCurrentWindowShown, 2000));
        game.Step(30);
        Assert.True(Banner(), "no banner over the main menu after a level");
        Assert.Empty(game.Log.Errors);
    }
}
