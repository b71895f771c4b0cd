namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>What the player is told about the scalding steam and the other harm the vaults do, and when.</summary>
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

    [Theory]
    [InlineData(15, 4, 21, 4, "Scalding steam: I can't get through.")] // into the steam across the corridor
    [InlineData(10, 14, 10, 17, "My legs!")] // off the cistern walkway's open south edge: the blood and the crouch
    public void Walked_into_harm_the_player_hears_what_it_is_in_a_spoken_subtitle(int fromCol, int fromRow, int toCol, int toRow, string says)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        p.WalkTo(fromCol, fromRow);
        var spoken = new List<string>();
        p.Game.Holder.DialogueSystem!.onSay += (text, clip) => { if (clip is { Length: > 0 }) spoken.Add(text); };
        bool Said() => spoken.Any(s => s.StartsWith(says, StringComparison.Ordinal));
        p.WalkStraight(p.Floor(toCol, toRow), until: Said);
        p.WaitUntil(Said, 2f, $"\"{says}\"");
        Assert.Empty(p.Game.Log.Errors);
    }
}
