using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Game.Tests.Scenarios;
using UIManagement;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>A life bought with an advertisement is played at once: its respawn does not bring a second one.</summary>
public sealed class BoughtLifeAdTests : IDisposable
{
    // Half a minute between interstitials, so the level's first is long over when the last life is lost.
    const float Gap = 30f;
    readonly PrisonRun run = new(() => Runtime.Current.SetService(new AdSettings { Behaviour = AdBehaviour.Fill, InterstitialGapSeconds = Gap }));

    public void Dispose() => run.Dispose();

    List<AdKind> ShownWithin(float seconds)
    {
        var ads = run.Game.Holder.AdController!.manager!;
        var shown = new List<AdKind>();
        run.Game.StepUntil(() =>
        {
            if (ads.Showing is { } kind && (shown.Count == 0 || shown[^1] != kind)) shown.Add(kind);
            return false;
        }, (int)(seconds * 60));
        return shown;
    }

    [Fact]
    public void After_the_advertisement_for_one_more_life_the_respawn_shows_none_but_a_later_one_does()
    {
        ShownWithin(Gap + 1f);
        run.Lives.lifes = 1;
        run.Player.CatchPlayer(1, "");
        run.Player.CatchPlayer(2, "");
        var windows = run.Game.Holder.uiManager!.Windows;
        GameOverWindow? window = null;
        Assert.True(run.Game.StepUntil(() =>
            (window = windows.GetValueOrDefault("GameOverWindow") as GameOverWindow)?.getLifeByAdsButton is { IsInteractable: true } b && b.Object.ActiveInHierarchy, 60 * 10), "no offer of a life");

        window!.getLifeByAdsButton!.Submit();

        Assert.Equal(new[] { AdKind.Rewarded }, ShownWithin(GameControl.RespawnDelay + 8f));
        Assert.Equal(1, run.Lives.lifes);
        Assert.False(run.Player.locked, "the bought life never began");
        // The cap runs from the end of the rewarded one: a catch after it brings the respawn's advertisement again.
        ShownWithin(Gap);
        run.Lives.lifes = 2;
        run.Player.CatchPlayer(1, "");
        run.Player.CatchPlayer(2, "");
        Assert.Equal(new[] { AdKind.Interstitial }, ShownWithin(GameControl.RespawnDelay + 4f));
    }
}
