using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.UI;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The card after a catch: a player reads it before anything covers it, and a catch that came long after its
/// cause (a look into the empty cell) says what that cause was.
/// </summary>
public class PrisonCatchCardTests
{
    static readonly System.Numerics.Vector3 Laundry = new(33.5f, 0.92f, -4.5f), InTheCell = new(22.5f, 0.92f, -5.5f);

    /// <param name="missedTheLook">In the laundry at his look and back in the cell as the hunt begins; otherwise seen in the open.</param>
    /// <param name="lastLife">The catch takes the last life: the game-over window says the reason instead of the card.</param>
    [Theory]
    [InlineData(true, false, "You were out of your cell at the check.")]
    [InlineData(false, false, "")]
    [InlineData(true, true, "You were out of your cell at the check.")]
    [InlineData(false, true, "")]
    public void The_card_after_a_catch_says_a_missed_look_was_the_cause_and_stays_up_before_the_advertisement(bool missedTheLook, bool lastLife, string reason)
    {
        using var p = new LevelPlayer(Scenes.Prison, EnemyDifficaltyType.Easy, seed: 1,
            beforeStart: () => Runtime.Current.SetService(new AdSettings { Behaviour = AdBehaviour.Fill, InterstitialGapSeconds = 0f }));
        var ads = p.Game.Holder.AdController!.manager!;
        var overlay = p.Game.Holder.uiManager!.AdditionalScreen!;
        p.WaitUntil(() => ads.Showing is null, 10, "the level's first advertisement to end");
        if (lastLife) p.Game.Holder.LifeCounterSystem!.lifes = 1;

        if (missedTheLook)
        {
            p.Player.Transform.Position = Laundry;
            p.WaitUntil(() => p.Hunting, 240, "his look into the empty cell");
            p.Player.Transform.Position = InTheCell;
            p.WaitUntil(() => p.Player.locked, 240, "him finding the player back in the cell");
        }
        else
        {
            p.Wait(20f);
            p.StepIntoHisSightUntilCaught();
        }

        if (lastLife) { AssertTheGameOverWindowSays(p, reason); return; }

        // From the card's first readable frame to the advertisement: the card is up all along, and long enough.
        var card = overlay.lifesCountScreen!.Object;
        bool Readable() => card.ActiveInHierarchy && UiGroupState.At(card).Alpha > 0.9f;
        p.WaitUntil(Readable, 10, "the card");
        Assert.Equal(reason, overlay.catchReasonText!.text);
        float shown = p.Seconds;
        p.WaitUntil(() => ads.Showing is not null, 10, "the advertisement after the catch");
        Assert.InRange(p.Seconds - shown, reason.Length > 0 ? 3.5f : 2f, 10f);
        Assert.False(card.ActiveInHierarchy, "the card lay under the advertisement");
    }

    static void AssertTheGameOverWindowSays(LevelPlayer p, string reason)
    {
        var windows = p.Game.Holder.uiManager!.Windows;
        bool Shown() => windows.TryGetValue("GameOverWindow", out var w) && w.Object.ActiveInHierarchy;
        p.WaitUntil(Shown, 10, "the game-over window");
        var window = (UIManagement.GameOverWindow)windows["GameOverWindow"];
        var why = window.reasonText!;
        Assert.Equal(reason.Length > 0, why.Object.ActiveSelf);
        if (reason.Length > 0) Assert.Equal(reason, why.text);
    }
}
