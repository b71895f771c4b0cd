/*
 * Runs two scenarios in the Yard, each on its own LevelPlayer with the same seed and with the
 * enemy locked so that it cannot interrupt. Both work a fixture through the player's Use, then
 * read the resulting scene state directly: subtitle text, active objects, life count and time
 * scale. The order of steps matters, since each check relies on the state left by the one before.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The keeper's shed's CCTV tape and the pump house's first-aid cabinet, on the real Yard.</summary>
public class YardTapeTests
{
    [Fact]
    public void The_monitor_plays_the_keeper_s_tape_with_subtitles_while_the_player_walks_about_and_clears_them_at_its_end()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true; // the tape, not his grazing
        var subtitles = p.World.FindObjectOfType<SubtitlesView>()!;
        var screen = p.Find<Director>("CctvMonitor");
        p.WalkTo(3, 15);
        p.Use("CctvMonitor", 1.0f);
        p.WaitUntil(() => subtitles.subtitlesText!.text == "Feeding time, you great lump.", 3f, "the tape's first line");
        Assert.True(screen.Object.Transform.Find("Screen")!.Object.ActiveSelf, "the screen stays dark");

        // The tape runs on while the player walks: nothing takes the view or the legs.
        var before = p.Player.Transform.Position;
        // From cell (3, 15) to (5, 18) is about 3.6 units, so the 2-unit check below leaves room
        // for stopping short.
        p.WalkTo(5, 18);
        Assert.True(Vector2.Distance(new(before.X, before.Z), new(p.Player.Transform.Position.X, p.Player.Transform.Position.Z)) > 2f);
        p.WaitUntil(() => subtitles.subtitlesText!.text == "Flat on its back for ten seconds. Good boy.", 15f, "the tape's last line");
        // Both must be off in the same frame; a cleared subtitle over a lit screen keeps the wait
        // going.
        p.WaitUntil(() => !subtitles.subtitlesPanel!.ActiveSelf && !screen.Object.Transform.Find("Screen")!.Object.ActiveSelf, 6f, "the tape to end");
        Assert.Empty(p.Game.Log.Errors);
        Assert.Empty(p.Game.Log.Warnings);
    }

    [Fact]
    public void The_first_aid_cabinet_offers_a_life_for_an_advertisement_once()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var lives = p.Game.Holder.LifeCounterSystem!;
        var reward = p.Find<RewardPanel>("FirstAidPanel");
        // Taken before the claim, so the checks hold for whatever number of lives the level starts
        // with.
        int before = lives.lifes;
        // Inside the pump house, whose way in through the inner fence is cut elsewhere.
        p.Player.Transform.Position = p.Floor(43, 9) + new Vector3(0, 0.92f, 0);
        p.Step(2);
        p.Use("FirstAidCabinet");
        Assert.True(reward.panel!.ActiveSelf, "the cabinet offers nothing");
        // The open offer holds game time at zero; claiming must bring it back to 1.
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.Contains("First-aid kit", reward.panel.GetComponentsInChildren<Cellbreak.Engine.UI.UiText>().Select(t => t.text));

        reward.claimButton!.Submit();
        p.Step(2);
        Assert.Equal(before + 1, lives.lifes);
        Assert.False(reward.panel.ActiveSelf);
        Assert.Equal(1f, GameClock.TimeScale);

        p.Use("FirstAidCabinet"); // emptied
        Assert.False(reward.panel.ActiveSelf);
        // With 3 lives at the start, the claim gives 4 and this second use must leave 4.
        Assert.Equal(before + 1, lives.lifes);
        Assert.Empty(p.Game.Log.Errors);
    }
}
