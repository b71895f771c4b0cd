using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Scenarios;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>After a catch the card with the lives left is read before the respawn's advertisement covers the screen.</summary>
public sealed class CatchCardTests : IDisposable
{
    // Every advertisement asked for is shown, so the respawn's one comes at once.
    readonly PrisonRun run = new(() => Runtime.Current.SetService(new AdSettings { Behaviour = AdBehaviour.Fill, InterstitialGapSeconds = 0f }));

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_card_is_seen_for_its_whole_time_before_the_advertisement_shows()
    {
        var ads = run.Game.Holder.AdController!.manager!;
        Assert.True(run.Game.StepUntil(() => ads.Showing is null, 60 * 10)); // the level's first
        var card = run.Overlay.lifesCountScreen!.Object;
        var clock = run.Game.Host.Runtime.Clock;

        run.Player.CatchPlayer(1, "");
        run.Player.CatchPlayer(2, "");
        double? cardFrom = null, cardTo = null;
        Assert.True(run.Game.StepUntil(() =>
        {
            bool seen = card.ActiveInHierarchy && UiGroupState.At(card).Alpha > 0.9f;
            if (seen) cardFrom ??= clock.RealTime;
            if (!seen && cardFrom is not null) cardTo ??= clock.RealTime;
            return ads.Showing is not null;
        }, 60 * 15), "no advertisement after the respawn");

        Assert.NotNull(cardFrom);
        Assert.NotNull(cardTo);
        Assert.InRange(cardTo!.Value - cardFrom!.Value, GameControl.RespawnDelay - 0.7, GameControl.RespawnDelay);
        Assert.Equal("Two lives left", card.GetComponentsInChildren<UiText>(true).Single(t => t.Object.Name == "Words").text);
    }
}
