namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>What the player is told about the scalding steam in the corridor to the guard post, and when.</summary>
public class DungeonSteamTests
{
    const string ValveHint = "The valve stops the steam.";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_radio_quests_valve_hint_comes_only_while_the_steam_still_blows(bool shutFirst)
    {
        // Seed 2 lays the old rooms' battery in the gallery: no way to the batteries passes the radio.
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 2);
        p.Enemy.locked = true;
        var steam = p.Find("Steam").Object;
        var said = new List<string>();
        p.Game.Holder.DialogueSystem!.onSay += (text, _) => said.Add(text);
        p.TakeTheLight();
        p.QuestDone(1);
        float due = p.Seconds + p.Find<QuestElementInformer>("HintQuest2").delayInfoTime;
        if (shutFirst)
        {
            p.WalkTo(11, 3);
            p.Use("SteamValve");
            Assert.True(p.Seconds < due - 2f, "the walk to the valve took past the hint");
            Assert.False(steam.ActiveSelf);
        }
        p.Wait(due + 3f - p.Seconds);
        Assert.Equal(shutFirst ? 0 : 1, said.Count(s => s == ValveHint));
        Assert.Empty(p.Game.Log.Errors);
    }
}
