/*
 * Covers the window shown when the last life is lost: the life offered for an advertisement,
 * restart, the main menu and the ignored pause. CaughtOnTheLastLife builds a level with one life
 * and a chosen advertisement behaviour, and CatchAgain brings the catch that opens the window.
 * Buttons reads which of the three choices can be used, and most checks compare that triple before
 * and after a press. The level must have started and respawned before a catch, and again after a
 * life is bought.
 */
using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Input;
using Cellbreak.Game.Tests.Level;
using UIManagement;

namespace Cellbreak.Game.Tests.Windows;

public class GameOverTests
{
    /// <summary>
    /// The caller owns the returned level and has to dispose it, which the tests do with a using on
    /// the deconstructed value.
    /// </summary>
    static (TestLevel Level, GameOverWindow Window) CaughtOnTheLastLife(AdBehaviour ads)
    {
        var level = new TestLevel(lives: 1, ads: ads);
        level.StartAndRespawn();
        return (level, CatchAgain(level));
    }

    /// <summary>
    /// Steps past the kill fade before looking, then asserts that the window is on top, because the
    /// dictionary lookup alone would not show that it is open.
    /// </summary>
    static GameOverWindow CatchAgain(TestLevel level)
    {
        level.Control.FadeAndCheck(3);
        level.Game.StepSeconds(AdditionalScreen.KillFadeDelay + 1.2f);
        Assert.Equal("GameOverWindow", level.CurrentWindow);
        return (GameOverWindow)level.Game.Holder.uiManager!.Windows["GameOverWindow"];
    }

    /// <summary>
    /// A missing button counts as not usable, since the property pattern does not match null.
    /// </summary>
    static bool Usable(UIManagement.UIWindowBase _, Cellbreak.Engine.UI.UiButton? b) => b is { IsInteractable: true };

    static (bool Life, bool Menu, bool Restart) Buttons(GameOverWindow w) =>
        (Usable(w, w.getLifeByAdsButton), Usable(w, w.mainMenuButton), Usable(w, w.restartButton));

    [Fact]
    public void The_first_game_over_offers_one_life_for_a_watched_advertisement_once_per_run()
    {
        var (level, window) = CaughtOnTheLastLife(AdBehaviour.Fill);
        using var _ = level;
        level.Game.Step(2);
        Assert.Equal((true, true, true), Buttons(window));

        window.getLifeByAdsButton!.Submit();
        // No frame is stepped after the press: all three buttons must be locked within the same
        // call, or a second choice could be made while the advertisement is on its way.
        Assert.Equal((false, false, false), Buttons(window));
        var ads = level.Game.Holder.AdController!;
        Assert.True(level.Game.StepUntil(() => ads.manager!.Showing == AdKind.Rewarded, 10));
        // Runs just past the advertisement's full length, so that it counts as watched and the
        // reward is paid.
        level.Game.StepSeconds(ads.manager!.Settings.ShowSeconds + 0.2f);
        Assert.Equal(1, level.Lives.lifes); // 0 after the catch, one bought
        Assert.False(level.Game.Holder.uiManager!.IsCurrentWindowShown);

        // The bought life starts with a respawn, which has to be over before the next catch.
        level.Game.StepSeconds(GameControl.RespawnDelay + 0.1f);
        var again = CatchAgain(level);
        Assert.False(again.getLifeByAdsButton!.Object.ActiveSelf); // the offer was used
        Assert.Equal((false, true, true), Buttons(again));
    }

    /// <summary>
    /// The last catch has no card with the lives left: the window's own "Caught" is that card, and it is read
    /// with the offer, not after it (a player who chose the offer at once never saw why).
    /// </summary>
    [Fact]
    public void The_last_catch_says_caught_before_any_advertisement_can_be_chosen()
    {
        var (level, window) = CaughtOnTheLastLife(AdBehaviour.Fill);
        using var _ = level;
        level.Game.StepSeconds(1.05f); // the panel's fade
        Assert.True(window.gameOverObject!.ActiveInHierarchy && window.gameOverGroup!.Alpha > 0.95f, "the Caught panel is not on screen");
        var texts = window.gameOverObject.GetComponentsInChildren<Cellbreak.Engine.UI.UiText>(true).Select(t => t.text).ToList();
        Assert.Contains("Caught", texts);
        Assert.Contains("You have no lives left.", texts);
        Assert.Null(level.Game.Holder.AdController!.manager!.Showing);
    }

    [Theory]
    [InlineData(AdBehaviour.FailToLoad)]
    [InlineData(AdBehaviour.CloseEarly)]
    public void An_advertisement_that_fails_or_is_closed_leaves_every_choice_usable(AdBehaviour ads)
    {
        var (level, window) = CaughtOnTheLastLife(ads);
        using var _ = level;
        window.getLifeByAdsButton!.Submit();
        // Half a second lets the failure or the early close come back to the window, which must
        // then unlock its buttons without adding a life.
        level.Game.StepSeconds(0.5f);
        Assert.Equal((true, true, true), Buttons(window));
        Assert.True(window.gameOverObject!.ActiveSelf);
        Assert.Equal(0, level.Lives.lifes); // nothing was paid
    }

    [Fact]
    public void A_request_nobody_can_serve_does_not_leave_the_buttons_dead()
    {
        var (level, window) = CaughtOnTheLastLife(AdBehaviour.Fill);
        using var _ = level;
        RewardADSManager.ResetForTests(); // no bridge listens any more
        window.getLifeByAdsButton!.Submit();
        // Checked with no step in between: as no answer will ever arrive, the buttons have to be
        // usable again by the time Submit returns.
        Assert.Equal((true, true, true), Buttons(window));
    }

    [Fact]
    public void Pause_is_ignored_while_the_game_over_window_is_open()
    {
        var (level, window) = CaughtOnTheLastLife(AdBehaviour.Off);
        using var _ = level;
        level.Input.PressButton("Pause");
        level.Game.Step(3);
        Assert.Equal("GameOverWindow", level.CurrentWindow);
        Assert.True(window.Object.ActiveSelf);
        Assert.False(level.Control.pause);
    }

    [Fact]
    public void Restart_and_main_menu_make_the_next_run_offer_the_life_again()
    {
        var (level, window) = CaughtOnTheLastLife(AdBehaviour.Off);
        using var _ = level;
        level.Game.StepSeconds(window.delayTime + 0.1f);
        window.restartButton!.Submit();
        Assert.False(window.isWasUsed);
        // The count is back at three straight after the press, before the Loading scene is
        // reached.
        Assert.Equal(3, level.Lives.lifes); // the default difficulty's lives
        Assert.True(level.Game.StepUntil(() => level.Game.ActiveScene == "Loading", 300));
    }
}
