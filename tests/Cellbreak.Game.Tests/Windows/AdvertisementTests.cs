/*
 * Checks when advertisements pay, show and stop the clock in a running game. Each test calls
 * Started, which builds a GameHarness with the chosen AdBehaviour and steps it to the main menu,
 * and then works on the holder's AdController or on components it adds itself. Frames pass only
 * through the harness's step calls, so assertions with no step before them check what happened
 * inside the call. Rewards are counted in a local number, which tells one payment from two.
 */
using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;
using CodeBase.ADS;

namespace Cellbreak.Game.Tests.Windows;

public class AdvertisementTests
{
    static GameHarness Started(AdBehaviour ads)
    {
        var game = new GameHarness(ads: ads);
        // The wait gives up after 2000 frames, so a start-up that hangs fails here and not later
        // inside a test.
        Assert.True(game.StepUntilLogged("MainMenuWindow shown."));
        return game;
    }

    [Fact]
    public void A_completion_reported_twice_pays_once()
    {
        using var game = Started(AdBehaviour.Fill);
        var ads = game.Holder.AdController!;
        Assert.True(ads.IsConstructed);
        int paid = 0;
        ads.ShowRewarded(() => paid++);
        // Both completions are reported by hand with no frame between them, so the second must
        // find the reward already paid.
        ads.OnRewardedAdCompleted();
        ads.OnRewardedAdCompleted();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_status_labels_show_what_the_stand_in_reports()
    {
        using var game = Started(AdBehaviour.FailToLoad);
        var ads = game.Holder.AdController!;
        var label = new SceneObject("Status").AddComponent<UiText>();
        ads.rewardedStatus = label;
        game.Host.Runtime.MakeCurrent();
        ads.ShowRewarded(() => { });
        game.Step(2);
        Assert.Equal("No advertisement is loaded yet.", label.text);
    }

    [Fact]
    public void With_advertisements_off_a_reward_is_paid_at_once_and_nothing_is_shown()
    {
        using var game = Started(AdBehaviour.Off);
        var ads = game.Holder.AdController!;
        int paid = 0;
        ads.ShowRewarded(() => paid++);
        ads.ShowInterstitial();
        ads.ShowBanner();
        // No frame has been stepped since the request, so the payment has to come from within
        // ShowRewarded itself.
        Assert.Equal(1, paid);
        Assert.Null(ads.manager!.Showing);
        Assert.False(ads.bannerView!.IsVisible);
    }

    [Fact]
    public void Before_construction_requests_are_dropped()
    {
        using var game = Started(AdBehaviour.Fill);
        // Nothing constructs this AdController, unlike the holder's, so it shows what a request
        // does when it comes too early.
        var facade = new SceneObject("Facade").AddComponent<AdController>();
        int paid = 0;
        facade.ShowRewarded(() => paid++);
        facade.ShowInterstitial();
        game.Step(2);
        Assert.Equal(0, paid);
        Assert.False(facade.CanRequestRewarded);
    }

    [Theory]
    [InlineData(EnemyDifficaltyType.Practicue, true)]
    [InlineData(EnemyDifficaltyType.Norm, false)]
    public void The_advertisement_countdown_runs_only_on_practice(EnemyDifficaltyType difficulty, bool counts)
    {
        using var game = Started(AdBehaviour.Fill);
        game.Holder.ComplexitySystem!.SetComplexity(new Complexity { enemySettings = new EnemySettings { difficaltyType = difficulty } });
        var o = new SceneObject("Timer");
        var panel = new SceneObject("Panel");
        // The panel starts switched off, so finding it active later means that the timer opened
        // it.
        panel.SetActive(false);
        var timer = o.AddComponent<AdTimer>();
        timer.panel = panel;
        timer.timerText = panel.AddComponent<UiText>();
        timer.adInterval = 2f;
        timer.numOfTicks = 3;

        // With an interval of 2 seconds, 2.1 seconds land just inside the countdown, where the
        // label still reads the first of the 3 ticks. Three seconds more, at 5.1, the panel must
        // be closed and the interstitial up. On Norm neither may ever appear at these two moments.
        game.StepSeconds(2.1f);
        Assert.Equal(counts, panel.ActiveSelf);
        // A timer that is no longer alive counts as an empty text, so the Norm case does not read
        // a label through it.
        Assert.Equal(counts ? "3" : "", timer.IsAlive() ? timer.timerText.text : "");
        game.StepSeconds(3f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(counts ? AdKind.Interstitial : null, game.Holder.AdController!.manager!.Showing);
    }

    [Fact]
    public void The_panel_speaks_the_language_chosen_in_play_and_Enter_does_not_throw_a_reward_away()
    {
        using var game = Started(AdBehaviour.Fill);
        var input = new Cellbreak.Engine.Input.ScriptedInputDevice();
        game.Host.Runtime.SetService<Cellbreak.Engine.Input.IInputDevice>(input);
        var ads = game.Holder.AdController!;
        var texts = game.Host.Runtime.Service<Cellbreak.Engine.Localization.LocalizationService>();
        // Looks the label up afresh on each call, so it must be called while the Advertisement
        // object exists; Single also fails on a missing or doubled name.
        UiText Label(string name) => game.Host.Runtime.World.Find("Advertisement")!.Transform.Children
            .Single(c => c.Object.Name == name).Object.GetComponent<UiText>()!;

        ads.ShowInterstitial();
        game.Step(2);
        Assert.Equal("Advertisement", Label("Title").text);
        // These 360 frames let the interstitial go before the language changes, so the next title
        // shows whether the panel picks up the new locale.
        game.Step(60 * 6);
        texts.SelectedLocale = Cellbreak.Engine.Localization.Locales.All.Single(l => l.Code == "fr");
        int paid = 0;
        ads.ShowRewarded(() => paid++);
        game.Step(2);
        Assert.Equal("Publicité", Label("Title").text);

        input.PressKey(Cellbreak.Engine.Input.Key.Enter);
        game.Step(2);
        // Enter must leave the advertisement up; only after the 30 seconds below is it gone and
        // the reward counted once.
        Assert.Equal(AdKind.Rewarded, ads.manager!.Showing);
        game.StepSeconds(30f);
        Assert.Equal((null, 1), (ads.manager.Showing, paid));
    }

    [Fact]
    public void The_reward_panel_stops_the_game_and_pays_once()
    {
        using var game = Started(AdBehaviour.Off);
        var panel = new SceneObject("RewardPanel");
        var rewards = new SceneObject("Rewards").AddComponent<RewardPanel>();
        rewards.panel = panel;
        rewards.claimButton = new SceneObject("Claim").AddComponent<UiButton>();
        int paid = 0;
        rewards.onReward.AddListener(() => paid++);

        rewards.ShowPanel();
        Assert.Equal(0f, GameClock.TimeScale);
        rewards.claimButton.Submit(); // advertisements off: paid at once
        Assert.Equal((1, 1f, false), (paid, GameClock.TimeScale, panel.ActiveSelf));
        // After the claim, a second call must neither open the panel nor stop the clock again.
        rewards.ShowPanel();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void The_banner_shows_while_its_view_is_enabled()
    {
        using var game = Started(AdBehaviour.Fill);
        var view = new SceneObject("Banner").AddComponent<AdBannerView>();
        var banner = game.Holder.AdController!.bannerView!;
        Assert.True(banner.IsVisible);
        // Switching off the view's object must hide the controller's banner at once, as no frame
        // is stepped before the check.
        view.Object.SetActive(false);
        Assert.False(banner.IsVisible);
    }
}
