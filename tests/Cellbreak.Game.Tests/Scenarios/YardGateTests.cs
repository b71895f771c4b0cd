using System.Numerics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The gatehouse, the gate and the road, played on the real level by player inputs, the Quorble held at first.</summary>
public class YardGateTests
{
    [Fact]
    public void With_the_card_the_gatehouse_keypad_opens_the_gate_the_Quorble_hears_it_and_the_road_wins_after_the_cutscene()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 2);
        p.Enemy.locked = true;
        YardSteps.TakeCard(p);

        // Unlocked with the card in hand, opened with the next use; inside, the chain goes to the keypad.
        var door = p.Find<Door>("GatehouseDoor");
        var handle = door.Transform.Position + new Vector3(0, 1.2f, -0.5f);
        p.WalkTo(39, 25);
        p.Use(door, handle);
        Assert.False(door.locked);
        p.Wait(0.5f);
        p.Use(door, handle);
        p.Wait(1.2f);
        p.WalkTo(43, 25);
        p.QuestStarts(6);

        // A wrong code is refused; the plates' code opens the gate.
        var keypad = p.Find<NumPad>("GateKeypad");
        var gate = p.Find<Door>("Gate");
        p.WalkTo(44, 24);
        p.Use("GateKeypad");
        Assert.True(keypad.isEnter);
        Assert.Equal(0f, GameClock.TimeScale);
        var code = YardSteps.ReadPlates(p);
        YardSteps.TypeCode(p, code == "1111" ? "2222" : "1111");
        Assert.True(gate.locked);
        YardSteps.TypeCode(p, code);
        p.QuestDone(6);
        Assert.False(gate.locked);
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.Null(p.Player.interactPlace);

        // The gate's motor ends in a call: the Quorble comes to the gate.
        p.Enemy.locked = false;
        p.WaitUntil(() => YardSteps.InfoLine(p) == "It heard the gate!", 6, "the gate to be heard");
        p.QuestStarts(7);

        // Out through the gate and onto the road: the final cutscene, its Skip, then the win window.
        p.WalkTo(43, 27);
        p.WalkTo(32, 30);
        p.WalkStraight(p.Floor(32, 32), until: () => p.World.FindObjectOfType<LocalizedPlayable>()!.director!.IsPlaying);
        var cutscene = p.Find<LocalizedPlayable>("FinalCutscene");
        Assert.True(cutscene.director!.IsPlaying, "the road starts no cutscene");
        Assert.False(p.Player.Object.ActiveSelf);
        p.Wait(2f);
        // Only the cutscene's own subtitle line speaks, and no crosshair floats over it.
        Assert.Single(p.World.FindObjectsOfType<SubtitlesView>(), v => v.Object.ActiveInHierarchy);
        Assert.False(p.Control.GetComponentInChildren<PointerHud>()!.crosshair!.ActiveSelf);
        Assert.NotEqual("WinWindow", Window(p));
        var skip = cutscene.Object.GetComponentsInChildren<Cellbreak.Engine.UI.UiButton>(true).Single();
        Assert.Equal("Skip", skip.Object.GetComponentInChildren<Cellbreak.Engine.UI.UiText>()!.text);
        skip.onClick.Invoke();
        p.Step(5);
        Assert.Equal("WinWindow", Window(p));
        Assert.Empty(p.Game.Log.Errors);
    }

    static string Window(LevelPlayer p) => p.Game.Holder.uiManager!.IsCurrentWindowShown ? p.Game.Holder.uiManager.CurrentWindowKey : "";
}
