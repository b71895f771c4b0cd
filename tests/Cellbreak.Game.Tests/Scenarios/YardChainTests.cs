using System.Numerics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The Yard's quest chain and the things that finish it, played on the real level by player inputs, with the
/// Quorble held at its pen so that each piece is seen on its own (the walkthroughs play them with it hunting).
/// </summary>
public class YardChainTests
{
    [Fact]
    public void From_the_forecourt_to_the_breaker_each_step_finishes_its_quest_and_says_what_it_lacks()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var security = p.World.FindObjectOfType<SecuritySystem>()!;
        var keypad = p.Find<NumPad>("GateKeypad");

        // 0: the gate, seen from the forecourt.
        p.QuestStarts(0);
        p.WalkTo(34, 28);
        p.QuestDone(0);

        // The gatehouse door reads cards only.
        p.QuestStarts(1);
        var door = p.Find<Door>("GatehouseDoor");
        p.WalkTo(39, 25);
        p.Use(door, door.Transform.Position + new Vector3(0, 1.2f, -0.5f));
        Assert.Equal("Card reader. I need a card.", YardSteps.InfoLine(p));
        Assert.True(door.locked);

        // 1 and 2: the card in the keeper's shed, the cutters in the tool shed.
        YardSteps.TakeCard(p);
        p.QuestDone(1);
        p.QuestStarts(2);
        YardSteps.TakeCutters(p);
        p.QuestDone(2);

        // 3: the wire will not give to a card, and falls to the cutters; the section drops out of the way.
        p.QuestStarts(3);
        var fence = p.Find<Door>("FenceSection");
        YardSteps.StandAtTheFence(p);
        YardSteps.Hold(p, 9);
        YardSteps.UseTheWire(p);
        Assert.Equal("Chain-link. Cutters would do it.", YardSteps.InfoLine(p));
        Assert.Equal(1, fence.locksCount);
        YardSteps.Hold(p, 11);
        YardSteps.UseTheWire(p);
        p.QuestDone(3);
        p.Wait(3f);
        Assert.True(fence.Transform.Up.Y < 0.5f, $"the section still stands, its top towards {fence.Transform.Up}");
        YardSteps.ThroughTheGap(p);
        Assert.True(File.Exists(Path.Combine(p.DataDir, SaveGameManager.FileName)), "passing the gap saved nothing");

        // 4: the breaker kills the circuit and the keypad with it; 5: back on, and the keypad wakes.
        p.QuestStarts(4);
        YardSteps.FlickTheBreaker(p);
        p.QuestDone(4);
        Assert.False(security.isOn);
        Assert.False(keypad.isPowered);
        p.QuestStarts(5);
        YardSteps.FlickTheBreaker(p);
        p.QuestDone(5);
        Assert.True(security.isOn);
        Assert.True(keypad.isPowered);
        Assert.Empty(p.Game.Log.Errors);
    }
}
