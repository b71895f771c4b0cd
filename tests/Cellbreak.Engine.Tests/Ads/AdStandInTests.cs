/*
 * Drives AdMediationManager through its simulated advertisements on a headless host, where time
 * passes only when a test steps it. Start registers the settings, builds the manager and writes
 * its callbacks into one shared list, so the tests can compare which events came and in what
 * order. The tests then call Show, step past the load or show time and look at the events, at
 * Showing and at the state of the game.
 */
using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;

namespace Cellbreak.Engine.Tests.Ads;

public class AdStandInTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> events = new();
    AdMediationManager manager = null!;

    public void Dispose() => host.Dispose();

    AdMediationManager Start(AdBehaviour behaviour)
    {
        // The settings are registered before the manager is built from the same runtime. With
        // these times, stepping 0.6 s outlasts a load and 2.2 s outlasts a showing, which the
        // tests rely on.
        host.Runtime.SetService(new AdSettings { Behaviour = behaviour, LoadSeconds = 0.5f, ShowSeconds = 2f });
        manager = new AdMediationManager(host.Runtime);
        // The handlers are attached before the first frame is stepped, so the results of the first
        // loads are caught as well.
        manager.InterstitialLoaded += () => events.Add("interstitial loaded");
        manager.InterstitialFailedToLoad += e => events.Add("interstitial failed");
        manager.RewardedLoaded += () => events.Add("rewarded loaded");
        manager.RewardedFailedToLoad += e => events.Add("rewarded failed: " + e.Message);
        manager.RewardedCompleted += () => events.Add("completed");
        manager.RewardedClosed += () => events.Add("closed");
        return manager;
    }

    [Fact]
    public void A_filled_rewarded_advertisement_completes_then_closes_and_loads_again()
    {
        Start(AdBehaviour.Fill);
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { "interstitial loaded", "rewarded loaded" }, events);
        events.Clear();

        manager.Show(AdKind.Rewarded);
        Assert.Empty(events); // never inside the call
        Assert.Equal(AdKind.Rewarded, manager.Showing);
        Assert.True(host.Runtime.Service<InputSystem>().GameInputBlocked);
        Assert.Equal(0f, host.Runtime.Clock.TimeScale); // the game holds still underneath

        host.StepSeconds(2.2f);
        Assert.Null(manager.Showing);
        Assert.False(host.Runtime.Service<InputSystem>().GameInputBlocked);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        Assert.Equal(new[] { "completed", "closed" }, events);
        // Closing starts a new load by itself: no call is made here, yet 0.6 s later the next
        // advertisement is ready.
        host.StepSeconds(0.6f);
        Assert.Equal("rewarded loaded", events[^1]);
    }

    [Fact]
    public void No_interstitial_shows_within_three_minutes_of_the_end_of_the_last_one_and_rewarded_ones_are_not_held_back()
    {
        Start(AdBehaviour.Fill);
        host.StepSeconds(0.6f);
        manager.Show(AdKind.Interstitial);
        Assert.Equal(AdKind.Interstitial, manager.Showing);
        host.StepSeconds(2.2f); // it ends; the next one loads
        Assert.Null(manager.Showing);

        // The showing ended about 0.2 s before this loop, so the tries come at roughly 1.2, 121.2
        // and 177.2 s after its end, all short of 180. A refused Show leaves Showing null.
        foreach (var wait in new[] { 1f, 120f, 56f })
        {
            host.StepSeconds(wait);
            manager.Show(AdKind.Interstitial);
            Assert.Null(manager.Showing);
        }
        manager.Show(AdKind.Rewarded);
        Assert.Equal(AdKind.Rewarded, manager.Showing);
        host.StepSeconds(2.2f);

        // The 2.2 s of the rewarded showing count towards the wait: 177.2 + 2.2 + 1 gives about
        // 180.4 s. If the timer stood still while the game is paused, it would be at about 178 and
        // this Show would be refused.
        host.StepSeconds(1f); // 180 s and more after the end of the last interstitial
        manager.Show(AdKind.Interstitial);
        Assert.Equal(AdKind.Interstitial, manager.Showing);
    }

    [Fact]
    public void Closing_early_raises_only_closed()
    {
        Start(AdBehaviour.CloseEarly);
        host.StepSeconds(0.6f);
        events.Clear();
        manager.Show(AdKind.Rewarded);
        host.StepFrames(3);
        // The reward hangs on "completed", so a player who closes early must not get that event.
        Assert.Equal(new[] { "closed" }, events);
    }

    [Fact]
    public void Failing_to_load_is_reported_and_a_show_without_an_advertisement_fails_too()
    {
        Start(AdBehaviour.FailToLoad);
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { "interstitial failed", "rewarded failed: No advertisement to show (no fill)." }, events);
        events.Clear();
        manager.Show(AdKind.Rewarded);
        Assert.Null(manager.Showing);
        // The failure is delivered on a later frame and not inside Show, the same rule as for a
        // successful showing.
        host.StepFrames(2);
        Assert.Equal(new[] { "rewarded failed: No advertisement is loaded yet." }, events);
    }

    [Fact]
    public void Off_shows_and_loads_nothing()
    {
        Start(AdBehaviour.Off);
        host.StepSeconds(1f);
        manager.Show(AdKind.Interstitial);
        host.StepFrames(2);
        // With the behaviour off not even a failure is raised, so a caller gets no answer to its
        // Show.
        Assert.Empty(events);
        Assert.Null(manager.Showing);
    }

    [Fact]
    public void A_shown_banner_is_drawn_at_its_position_until_hidden()
    {
        Start(AdBehaviour.Fill);
        var banner = manager.CreateBanner(1);
        banner.Show();
        host.StepFrames(1);
        // The object is kept in a variable because it is looked at again after Hide, when it is
        // inactive.
        var strip = host.Runtime.World.Find("Strip")!;
        Assert.True(strip.ActiveInHierarchy);
        Assert.Equal(1f, strip.GetComponent<Cellbreak.Engine.UI.UiRect>()!.anchorMin.Y); // position 0: top centre
        banner.Hide();
        host.StepFrames(1);
        Assert.False(strip.ActiveInHierarchy);
    }

    /// <summary>
    /// A null expectation means the text was not recognised. Case and surrounding spaces count, so
    /// a near miss is rejected and not quietly taken as some default.
    /// </summary>
    [Theory]
    [InlineData("fill", AdBehaviour.Fill)]
    [InlineData("fail", AdBehaviour.FailToLoad)]
    [InlineData("close-early", AdBehaviour.CloseEarly)]
    [InlineData("off", AdBehaviour.Off)]
    [InlineData("sometimes", null)]
    [InlineData("FILL", null)] // the names as the usage line writes them, and nothing else
    [InlineData(" off ", null)]
    [InlineData("none", null)]
    public void Settings_read_the_behaviour_by_its_exact_name(string text, AdBehaviour? expected) =>
        Assert.Equal(expected, AdSettings.Parse(text));
}
