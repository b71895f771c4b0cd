using System.Numerics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The real Dungeon's pump room side on Easy: the stone door and its fish, the generator, the safe.</summary>
public class DungeonPumpRoomTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_stone_door_gives_only_when_the_shuffled_fish_is_slid_whole_and_the_pump_room_opens(int seed)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed);
        p.Enemy.locked = true; // the door and its stones, not his round
        var door = p.Find<Door>("StoneDoor");
        var puzzle = p.Find<Puzzle>("FishRelief");
        var tiles = puzzle.blocks.Select(b => b!).ToList();
        Assert.False(puzzle.activated, "the relief starts solved");
        // Each stone carries its own slice of the one fish, and the shuffle leaves every stone on a place of the grid.
        for (int t = 0; t < tiles.Count; t++)
        {
            Assert.Equal($"textures/relief/fish-{t}.png", tiles[t].Transform.Find("Stone")!.Object.GetComponent<MeshRenderer>()!.material.texture);
            var at = tiles[t].Transform.LocalPosition;
            Assert.Equal(new Vector3((tiles[t].ID % 3 - 1) * 0.3f, (1 - tiles[t].ID / 3) * 0.3f, 0), at, new Vector3Near(0.001f));
        }

        // Pushed, the door only budges: it has no lock a key could open.
        var leaf = door.Transform.Position + new Vector3(0, 1.2f, -0.475f);
        p.WalkTo(34, 4);
        p.Use(door, leaf);
        p.Step(60);
        Assert.Equal(0, door.state);
        Assert.True(door.locked);

        p.SolveFishTiles();
        Assert.True(puzzle.activated);
        p.Wait(2f);
        Assert.False(door.locked);
        Assert.NotEqual(0, door.state);
        Assert.Equal(QuestState.finish, p.Quest(3).state);
        p.WalkTo(40, 4); // through the open door into the pump room
        Assert.Empty(p.Game.Log.Errors);
    }

    /// <summary>What the power shows while it is on: the lamps' bulbs and lights, the hum.</summary>
    static Cellbreak.Engine.Objects.SceneObject Powered(LevelPlayer p) => p.Find<FlashLighter>("PowerSwitch").light!;

    /// <summary>The lamps and the hum: every light under the power's object, lit only while it is on.</summary>
    static bool PowerShows(LevelPlayer p)
    {
        var powered = Powered(p);
        var lights = powered.GetComponentsInChildren<PointLight>(includeInactive: true);
        Assert.Equal(4, lights.Count);
        return powered.ActiveInHierarchy && lights.All(l => l.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_generator_switch_behind_the_stone_door_brings_the_lamps_the_hum_and_the_safe_to_life_and_takes_them_away_again()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 2);
        p.Enemy.locked = true;
        var pad = p.Find<NumPad>("SafeKeypad");
        var hum = Powered(p).Transform.Find("Hum")!.Object.GetComponent<Cellbreak.Engine.Audio.SoundSource>()!;
        Assert.False(PowerShows(p));
        Assert.False(pad.isPowered);

        p.SolveFishTiles();
        p.ThrowGeneratorSwitch();
        Assert.True(PowerShows(p), "the switch is on, but the lamps are dark");
        Assert.True(hum.IsPlaying, "no hum with the generator on");
        Assert.True(pad.isPowered);
        Assert.Equal(QuestState.finish, p.Quest(4).state);

        p.ThrowGeneratorSwitch();
        Assert.False(PowerShows(p));
        Assert.False(pad.isPowered);
        Assert.Empty(p.Game.Log.Errors);
        Assert.Empty(p.Game.Log.Warnings);
    }

    [Fact]
    public void The_safe_turns_the_player_away_without_power_refuses_a_wrong_code_and_opens_on_the_crates_code_to_the_hacksaw()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 3);
        p.Enemy.locked = true;
        var safeDoor = p.Find<Door>("SafeDoor");
        using var hints = new HintsSeen();
        p.StepUpToTheSafe();
        p.Step(10);
        Assert.Contains("du.hint.noPower", hints.Keys);
        Assert.Null(p.Player.interactPlace); // turned away, not left at a dead panel
        Assert.Equal(1f, Cellbreak.Engine.Hosting.GameClock.TimeScale);

        p.SolveFishTiles();
        p.ThrowGeneratorSwitch();
        string code = p.CodeOnTheCrates();
        string wrong = string.Concat(code.Select((c, i) => i == 0 ? (char)('1' + (c - '0') % 9) : c));
        p.StepUpToTheSafe();
        Assert.NotNull(p.Player.interactPlace);
        p.TypeCode(wrong);
        Assert.True(safeDoor.locked);
        Assert.NotNull(p.Player.interactPlace); // still at the keypad, its slots cleared for another try

        p.TypeCode(code);
        Assert.Null(p.Player.interactPlace);
        p.Wait(1.2f);
        Assert.False(safeDoor.locked);
        Assert.NotEqual(0, safeDoor.state);
        Assert.Equal(QuestState.finish, p.Quest(5).state);
        p.Use("Hacksaw", 0.05f);
        Assert.Equal(1, p.Player.inventory!.GetCountOfItem(4));
        Assert.Empty(p.Game.Log.Errors);
    }

    [Fact]
    public void The_places_the_quests_name_have_signs_over_their_doors_readable_from_the_way_in()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        foreach (var (name, words, fromCol, fromRow) in new[]
        {
            ("GuardPostSign", "GUARD POST", 23, 3), ("PumpRoomSign", "PUMP ROOM", 32, 4), ("DenSign", "DEN", 24, 7),
            ("SmokehouseSign", "SMOKEHOUSE", 30, 13), ("CisternSign", "CISTERN", 28, 15),
        })
        {
            var sign = p.Find<TextSign>(name);
            Assert.Equal(words, sign.text);
            var eye = p.Floor(fromCol, fromRow) + new Vector3(0, 1.7f, 0);
            var toEye = Vector3.Normalize(eye - sign.Transform.Position);
            Assert.True(Vector3.Dot(sign.Transform.Forward, toEye) > 0.5f, $"{name} does not face the way in");
            var seen = Cellbreak.Engine.Physics.Physics.Raycast(eye, -toEye, Vector3.Distance(eye, sign.Transform.Position) - 0.05f);
            Assert.True(seen is null, $"{name} is hidden behind {seen?.Object.Name}");
        }
    }

    [Fact]
    public void After_the_radio_the_quests_lead_to_the_stones_the_generator_and_the_safe_each_hinting_when_the_player_dawdles()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 2);
        p.Enemy.locked = true;
        // The timed hints are spoken, with their subtitles.
        var said = new List<string>();
        p.Game.Holder.DialogueSystem!.onSay += (text, _) => said.Add(text);
        p.TakeTheLight();
        p.WalkTo(31, 4);
        p.QuestDone(2);
        p.QuestStarts(3);
        p.SolveFishTiles();
        p.QuestDone(3);

        // Standing about, the next step is hinted once its time has passed, and not before.
        p.QuestStarts(4);
        p.Wait(40f);
        Assert.DoesNotContain("Back wall of the pump room.", said);
        p.Wait(6f);
        Assert.Contains("Back wall of the pump room.", said);
        p.ThrowGeneratorSwitch();
        p.QuestDone(4);

        p.QuestStarts(5);
        p.OpenTheSafeAndTakeTheHacksaw();
        p.QuestDone(5);
        p.QuestStarts(6);
        p.Wait(90f);
        // The safe was opened before its hint was due: the grate's hint took its place.
        Assert.DoesNotContain("Tune slowly. MW is the narrow one.", said);
        Assert.Contains("East end of the canal walk.", said);
        Assert.Empty(p.Game.Log.Errors);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
