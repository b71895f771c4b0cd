/*
 * Compares screen rectangles in a running game to prove that the advertisement banner and the
 * AdStatus box leave the readable parts of the interface uncovered. Each test builds its own
 * harness, steps frames until the thing to measure is on screen, and only then reads rectangles
 * through On and Frame and hands them to Overlap. The banner test goes from the main menu into the
 * Prison and on to the pause window. The status box test starts in the garage level, checks the
 * HUD there and then pauses.
 */
using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;
using UIManagement;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>What is drawn over the game on top of everything (the banner, the developer's status box) covers nothing a player reads.</summary>
public sealed class OverlayClearanceTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a strip
    /// ending at y = 60 is clear of a frame starting at y = 60.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    static Rect On(Component c) => c.GetComponent<UiRect>()!.ScreenRect;

    static Rect On(Transform t) => t.Object.GetComponent<UiRect>()!.ScreenRect;

    static Rect Frame(UIWindowBase window) => On(window.Transform.Find("Frame")!);

    [Fact]
    public void The_banner_covers_no_edge_of_the_main_menu_or_of_the_pause_window()
    {
        var input = new ScriptedInputDevice();
        using var game = new GameHarness(ads: AdBehaviour.Fill, beforeStart: _ => Runtime.Current.SetService<IInputDevice>(input));
        var ui = game.Holder.uiManager!;
        // Gives null while any link of the chain is missing, which the wait below relies on. It
        // looks the strip up anew on each call, so the second check measures it as it is in the
        // level.
        Rect? Strip() => game.Host.Runtime.World.FindObjectOfType<AdStandIn>()?.Transform.Find("Banner")?.Find("Strip")?.Object.GetComponent<UiRect>()?.ScreenRect;
        Assert.True(game.StepUntil(() => ui.IsCurrentWindowShown && game.Holder.AdController!.bannerView?.IsVisible == true && Strip() is not null, 240));
        Assert.False(Overlap(Strip()!.Value, Frame(ui.Windows[UIWindowsKeys.MainMenuWindow])), "the banner covers the main menu");

        input.PressKey(Key.Enter); // New game
        Assert.True(game.StepUntil(() => game.ActiveScene == "Prison" && SceneIniter.Instance?.GameControl is { IsInitialized: true }, 2000));
        // Escape is pressed only once no advertisement shows and the player is unlocked; 600
        // frames are allowed for that.
        Assert.True(game.StepUntil(() => game.Holder.AdController!.manager!.Showing is null && !SceneIniter.Instance!.GameControl!.player!.locked, 60 * 10));
        input.PressKey(Key.Escape);
        Assert.True(game.StepUntil(() => ui.IsCurrentWindowShown, 30));
        game.Step(2);
        Assert.False(Overlap(Strip()!.Value, Frame(ui.Windows[UIWindowsKeys.PauseWindow])), "the banner covers the top of the pause window");
    }

    [Fact]
    public void The_developer_status_box_keeps_clear_of_the_subtitles_the_information_line_the_buttons_and_the_pause_window()
    {
        using var game = GameHarness.InLevel(Scenes.Garage, beforeStart: _ => DeveloperMenuSpawner.IsOffered = true);
        game.StepSeconds(GameControl.RespawnDelay + 0.2f);
        var world = game.Host.Runtime.World;
        var box = world.Find("AdStatus")!;
        Assert.True(box.ActiveInHierarchy);
        var status = On(box.Transform);
        var control = SceneIniter.Instance!.GameControl!;
        // At their laid-out size: the longest subtitle and the widest information line.
        var readable = new (string What, Rect Where)[]
        {
            ("the subtitles", On(world.FindObjectOfType<SubtitlesView>()!.subtitlesPanel!.Transform)),
            ("the information line", On(control.Object.GetComponentInChildren<InformationFeed>()!.infoText!)),
            ("the drop button", On(control.dropButtonImage!)),
            ("the whistle button", On(control.whistleButtonImage!)),
            ("the help button", On(control.questHelpButton!)),
        };
        foreach (var (what, where) in readable) Assert.False(Overlap(status, where), $"the status box covers {what}");

        control.PauseGame();
        // The status rectangle is still the one read before the pause; only the window's frame is
        // measured now.
        game.Step(2);
        Assert.False(Overlap(status, Frame(game.Holder.uiManager!.Windows[UIWindowsKeys.PauseWindow])), "the status box covers the pause window");
    }
}
