using System.Numerics;
using Cellbreak.Engine.Localization;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The keeper's bananas and the Quorble slipping on one, played on the real Yard.</summary>
public class YardBananaTests
{
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [InlineData(EnemyDifficaltyType.Easy)]
    [InlineData(EnemyDifficaltyType.Challenge)]
    public void A_banana_from_the_feed_store_put_on_the_kennel_path_calls_the_Quorble_which_slips_lies_stunned_and_gets_up(EnemyDifficaltyType difficulty)
    {
        using var p = new LevelPlayer(Scenes.Yard, difficulty, seed: 1);
        // The searchlights call the Quorble too; here the banana alone calls it.
        foreach (var light in p.World.FindObjectsOfType<SecurityLight>()) light.OffLight();
        var hints = new List<string>();
        void Heard(LocalizedString key, float _) => hints.Add(key.Entry);
        QuestElementInformer.onInform += Heard;
        var lure = p.Find<BananaManager>("BananaLure");
        var spot = p.Find<DropPoint>("DropSpotKennelPath");
        var subtitles = p.World.FindObjectOfType<SubtitlesView>()!;
        var hands = p.Player.inventory!;
        try
        {
            p.WalkTo(3, 27);
            p.Use("Banana1", 0.04f);
            p.Use("Banana0", 0.04f);
            Assert.Equal(2, hands.GetCountOfItem(Inventory.BananaId));
            Assert.Equal(Inventory.BananaId, hands.CurrentItemID);
            Assert.Contains("ya.hint.banana", hints);
            Assert.All(lure.dropPoints, d => Assert.True(d.mark!.ActiveSelf, $"{d.Name} shows no mark with a banana in the hand"));

            p.WalkTo(10, 17);
            p.Use(spot, spot.Transform.Position + new Vector3(0, 0.05f, 0));
            Assert.Equal(1, hands.GetCountOfItem(Inventory.BananaId));
            Assert.Same(spot, lure.currentActivatedDropPoint);
            Assert.True(spot.readyBanana!.ActiveSelf, "no banana lies on the spot");
            Assert.All(lure.dropPoints, d => Assert.False(d.mark!.ActiveSelf));

            // Into the keeper's shed next door, out of its way, while it comes for the banana.
            p.WalkTo(4, 17);
            p.WaitUntil(() => p.Enemy.IsStunned, 45f, "the Quorble to slip on the banana");
            Assert.True(Flat(p.EnemyAt, spot.readyBanana.Transform.Position) < 1.2f);
            Assert.Equal("[startled squeal]", subtitles.subtitlesText!.text);
            var (lay, down) = (p.EnemyAt, p.Seconds);
            // Dazed it catches no one: out of the shed, past it along the kennel path and back before it gets up.
            p.WalkTo(9, 16);
            p.WalkTo(12, 15);
            p.WalkTo(9, 16);
            p.WalkTo(4, 18);
            Assert.True(p.Enemy.IsStunned);
            p.Wait(down + 7.5f - p.Seconds);
            Assert.True(p.Enemy.IsStunned, "up before its eight seconds");
            Assert.Equal(lay, p.EnemyAt);
            p.WaitUntil(() => !p.Enemy.IsStunned, 1f, "the Quorble to get up");
            // Once it walked off the peel the banana is gone and nothing calls it there again.
            p.WaitUntil(() => !spot.readyBanana.ActiveSelf, 20f, "the banana to be gone");
            Assert.Null(lure.currentActivatedDropPoint);
            // One banana a spot: with the second in the hand the spent spot offers nothing, the other two do.
            YardSteps.Hold(p, Inventory.BananaId);
            Assert.False(spot.mark!.ActiveInHierarchy, "the spent spot still offers itself");
            Assert.All(lure.dropPoints.Where(d => d != spot), d => Assert.True(d.mark!.ActiveInHierarchy, $"{d.Name} offers nothing"));

        }
        finally { QuestElementInformer.onInform -= Heard; }
        Assert.Equal(0, p.Catches);
        Assert.Empty(p.Game.Log.Errors);
    }
}
