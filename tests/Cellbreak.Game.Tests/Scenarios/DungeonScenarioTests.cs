using System.Numerics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The real Dungeon on Easy, started straight into as <c>--scene Dungeon</c> does.</summary>
public class DungeonScenarioTests
{
    const int Nap = 1;

    /// <summary>The pickpocket's way in: what he has his back to, he cannot see in his armchair whatever his field of view.</summary>
    static void NapsWithHisBackTo(Enemy enemy, params (string What, Vector3 At)[] behind)
    {
        var forward = enemy.Transform.Forward with { Y = 0 };
        foreach (var (what, at) in behind)
        {
            var to = (at - enemy.Transform.Position) with { Y = 0 };
            float angle = Cellbreak.Engine.Mathematics.Angles.Angle(forward, to);
            Assert.True(angle > 100f, $"napping, he faces {what} ({angle:0} degrees off his nose)");
        }
    }

    [Fact]
    public void The_player_arrives_in_the_stairwell_unhunted_and_the_fisherman_walks_his_round_point_by_point()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        var enemy = p.Enemy;
        var check = (CheckBehavior)enemy.behaviors[0];
        var zone = p.Find<SafeZone>("StairwellSafeZone");
        var route = p.Control.gameSceneContext!.enemyBotPoints.Select(b => b.Transform.Position).ToList();
        Assert.Equal(6, route.Count);
        p.Step(10);
        Assert.True(zone.isInside, "the player does not arrive in the stairwell's safe zone");
        Assert.False(enemy.SeePlayer);

        // Every point in turn, each waited at where it stands, and never a step into the stairwell.
        var reached = new List<int>();
        int napFrames = 0;
        int bootsWarnedAfter = -1;
        void Heard(Cellbreak.Engine.Localization.LocalizedString key, float _)
        {
            if (key.Entry == "du.hint.boots" && bootsWarnedAfter < 0) bootsWarnedAfter = reached.Count == 0 ? -1 : reached[^1];
        }
        QuestElementInformer.onInform += Heard;
        try
        {
            // Easy stands him twice as long at each point as the route says.
            for (int frame = 0; frame < 60 * 420 && reached.Count < route.Count; frame++)
            {
                p.Step();
                Assert.Same(check, enemy.activeBehavior);
                var at = enemy.Transform.Position;
                Assert.False(InStairwell(at), $"he walked into the stairwell at {at}");
                int i = enemy.currentPointIndex;
                if (check.ActiveState == StateType.Wait && (reached.Count == 0 || reached[^1] != i)
                    && Vector3.Distance(at, route[i]) < 1.2f)
                    reached.Add(i);
                // Once settled into the armchair.
                if (i == Nap && check.ActiveState == StateType.Wait && ++napFrames == 60)
                    NapsWithHisBackTo(enemy, ("the kitchen shelf", p.Floor(24, 18)), ("the den's north door", p.Floor(24, 9)));
            }
        }
        finally { QuestElementInformer.onInform -= Heard; }
        // Round by the den with the steam on, up the north passage: the player is told.
        Assert.Equal(3, bootsWarnedAfter);
        Assert.True(napFrames >= 60, "he never settled into his nap");
        Assert.Equal(Enumerable.Range(0, route.Count), reached);
        Assert.Equal(3, p.Game.Holder.LifeCounterSystem!.lifes);
        Assert.Empty(p.Game.Log.Errors);
        Assert.Empty(p.Game.Log.Warnings);
    }

    [Theory]
    // From "Forty winks" as he leaves the stove, a newcomer on Easy has two minutes to find his den; elsewhere the nap is the route's.
    [InlineData(EnemyDifficaltyType.Easy, 120f, 300f)]
    [InlineData(EnemyDifficaltyType.Norm, 40f, 50f)]
    public void His_nap_lasts_two_minutes_on_Easy_and_the_routes_time_elsewhere(EnemyDifficaltyType difficulty, float atLeast, float atMost)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, difficulty, seed: 1);
        var said = new List<(float At, string Text)>();
        p.Game.Holder.DialogueSystem!.onSay += (text, _) => said.Add((p.Seconds, text));
        p.WaitUntil(() => said.Any(l => l.Text == "Mm. Now, to the fish."), 200, "his nap to end");
        float nap = said.Last().At - said.First(l => l.Text == "Soup's done. Forty winks.").At;
        Assert.InRange(nap, atLeast, atMost);
        Assert.Empty(p.Game.Log.Errors);
    }

    [Fact]
    public void Up_from_his_nap_he_calls_out_to_a_player_he_sees_at_the_kitchen_shelf_seconds_before_the_catch()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        var said = new List<(float At, string Text)>();
        p.Game.Holder.DialogueSystem!.onSay += (text, _) => said.Add((p.Seconds, text));
        p.WaitUntil(() => said.Any(l => l.Text == "Soup's done. Forty winks."), 120, "his nap");
        p.WalkTo(24, 17);
        p.LookAt(p.Floor(23, 18) + new Vector3(0, 1f, 0)); // at the shelf, his armchair behind
        float seenAt = -1f;
        p.WaitUntil(() =>
        {
            if (seenAt < 0f && p.Enemy.SeePlayer) seenAt = p.Seconds;
            return p.Catches > 0;
        }, 300, "the catch");
        var call = said.First(l => l.At >= seenAt - 0.1f);
        Assert.True(call.At - seenAt < 0.5f, $"he saw the player at {seenAt:0.0} s and said nothing until {call.At:0.0} s");
        Assert.True(p.Seconds - call.At > 3f, $"\"{call.Text}\" came {p.Seconds - call.At:0.0} s before the catch");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_flashlight_by_the_stairs_and_both_batteries_make_the_light_ready_and_the_quests_lead_on_to_the_radio(int seed)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed);
        p.Enemy.locked = true; // the light's wiring, not his round
        var inventory = p.Player.inventory!;
        var standBySecond = p.BySecondBattery();

        p.QuestStarts(0);
        p.WalkTo(4, 2);
        p.Use("Flashlight", 0.04f);
        p.QuestDone(0);
        p.QuestStarts(1);
        Assert.Equal(1, inventory.GetCountOfItem(Inventory.FlashlightId));
        Assert.False(inventory.readyToUseFlashLight);

        foreach (var (battery, (col, row)) in new[] { ("OldRoomsBattery", standBySecond), ("KitchenBattery", (24, 17)) })
        {
            p.WalkTo(col, row);
            p.Use(battery, 0.05f);
        }
        Assert.True(inventory.readyToUseFlashLight, "two batteries and the flashlight, but the light is not ready");
        p.QuestDone(1);

        // Where the old rooms' battery lies in the guard post, the radio was found on the way: the chain passes over it.
        if (p.Quest(2).state == QuestState.finish) p.QuestStarts(3);
        else
        {
            p.QuestStarts(2);
            p.WalkTo(31, 4);
            p.QuestDone(2);
        }
        Assert.Empty(p.Game.Log.Errors);
    }

    [Theory]
    [InlineData("OldRoomsBattery", "KitchenBattery")]
    [InlineData("KitchenBattery", "OldRoomsBattery")]
    public void One_battery_of_two_keeps_the_quest_on_the_batteries_and_the_other_one_finishes_it(string first, string other)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var display = p.Find<QuestInformer>("Quests");
        var stands = new Dictionary<string, (int, int)> { ["OldRoomsBattery"] = p.BySecondBattery(), ["KitchenBattery"] = (24, 17) };
        p.QuestStarts(0);
        p.WalkTo(4, 2);
        p.Use("Flashlight", 0.04f);
        p.QuestStarts(1);

        p.WalkTo(stands[first].Item1, stands[first].Item2);
        p.Use(first, 0.05f);
        p.Wait(BatteryManager.RestartDelay + 12f); // past any restart and the next quest's delayed start
        Assert.Same(p.Quest(1), p.Chain.currentQuest);
        Assert.Equal(QuestState.started, p.Quest(1).state);
        Assert.Same(p.Quest(1), display.currentQuest);
        Assert.NotEqual(QuestState.started, p.Quest(2).state); // heard out of turn when the battery lies by the radio
        Assert.Same(p.Find(other), p.Quest(1).questElement!.MarkTarget);

        p.WalkTo(stands[other].Item1, stands[other].Item2);
        p.Use(other, 0.05f);
        p.QuestDone(1);
        p.WaitUntil(() => p.Chain.currentQuest is { id: > 1 } next && display.currentQuest == next, 12, "the quest after the batteries on show");
        p.Wait(BatteryManager.RestartDelay + 1f);
        Assert.NotSame(p.Quest(1), display.currentQuest);
        Assert.Empty(p.Game.Log.Errors);
    }

    [Fact]
    public void Help_bought_for_the_batteries_marks_the_one_lying_nearest_to_the_player_where_it_can_be_seen_through_walls_and_fog()
    {
        // Seed 2 lays the old rooms' battery in the gallery, a few steps from the stairwell; the kitchen's is in his den.
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 2);
        p.Enemy.locked = true;
        Assert.Equal((3, 11), p.BySecondBattery());
        var help = p.Control.questHelpButton!;
        SceneObject HelpMarks(string battery)
        {
            p.WaitUntil(() => p.Quest(1).state == QuestState.started && help.Object.ActiveInHierarchy, 10, "help for the batteries to be offered");
            help.onClick.Invoke();
            var marker = p.Quest(1).questElement!.markObject!;
            Assert.True(marker.ActiveInHierarchy, "no marker after buying help");
            Assert.Same(p.Find(battery), marker.Transform.Parent);
            var diamond = marker.Transform.Find("Diamond")!;
            var cell = (Col: (int)MathF.Floor(diamond.Position.X), Row: (int)MathF.Floor(-diamond.Position.Z));
            Assert.NotEqual(Cellbreak.Game.Levels.CellKind.Wall, p.Level.Kind(cell.Col, cell.Row));
            // The battery lies rooms away behind brick and thick fog: the marker shows through both, and is no speck at 20 m.
            var shape = diamond.Object.GetComponent<Cellbreak.Engine.Rendering.MeshRenderer>()!;
            Assert.True(shape.material.seenThroughWalls, "the marker is hidden by the walls and the fog between it and the player");
            Assert.True(shape.size.X >= 0.35f, $"the marker is {shape.size.X:0.00} m across");
            return marker;
        }

        p.QuestStarts(0);
        p.WalkTo(4, 2);
        p.Use("Flashlight", 0.04f);
        HelpMarks("OldRoomsBattery");
        p.WalkTo(3, 11);
        p.Use("OldRoomsBattery", 0.05f);
        HelpMarks("KitchenBattery");
        Assert.Empty(p.Game.Log.Errors);
    }

    /// <summary>The arrival stairwell, cols 1–6 and rows 1–6, the player's safe zone.</summary>
    static bool InStairwell(Vector3 at) => at.X is > 1f and < 7f && at.Z is < -1f and > -7f && at.Y > -0.5f;

    /// <summary>Points every quarter metre along a path.</summary>
    static IEnumerable<Vector3> Along(NavPath path)
    {
        for (int i = 1; i < path.Corners.Count; i++)
        {
            var (a, b) = (path.Corners[i - 1], path.Corners[i]);
            int n = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.25f));
            for (int k = 0; k <= n; k++) yield return Vector3.Lerp(a, b, k / (float)n);
        }
    }

    [Fact]
    public void The_valve_stops_the_steam_and_opens_the_corridor_to_him_and_to_the_player_and_turned_back_closes_it_and_his_round_never_crosses_the_stairwell()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var steam = p.Find("Steam").Object;
        // The way his round would walk, with his agent's own rules.
        NavPath HisWay((int Col, int Row) from, (int Col, int Row) to) => NavSurface.Current.FindPath(p.Floor(from.Col, from.Row), p.Floor(to.Col, to.Row), p.Enemy.Agent!.Flags);
        NavPath GalleryToGuardPost()
        {
            var path = HisWay((3, 10), (31, 4));
            Assert.Equal(NavPathStatus.Complete, path.Status);
            Assert.DoesNotContain(Along(path), InStairwell);
            return path;
        }
        // Where the steam blows, cols 17 and 18 of the corridor.
        bool ThroughSteam(NavPath path) => Along(path).Any(at => at.X is > 17f and < 19f && at.Z is < -3f and > -5f);
        bool CorridorOpenToHim() => HisWay((31, 4), (12, 3)) is { Status: NavPathStatus.Complete } way && ThroughSteam(way);
        // With the steam on, his way goes round by the cistern walkway, the den and the north passage.
        Assert.False(ThroughSteam(GalleryToGuardPost()));
        Assert.False(CorridorOpenToHim());

        // Walked into, the steam says why the way is shut, at once; and the eye against it is never wrapped in it.
        var hints = new List<string>();
        void Heard(Cellbreak.Engine.Localization.LocalizedString key, float delay) { if (delay == 0) hints.Add(key.Entry); }
        QuestElementInformer.onInform += Heard;
        try
        {
            p.WalkTo(15, 4);
            p.WalkStraight(p.Floor(19, 4), until: () => hints.Contains("du.hint.scald"));
            Assert.Equal(["du.hint.scald"], hints);
            p.LookAt(p.Floor(19, 4) + new Vector3(0, 1.6f, 0));
            p.Step(30);
            var eye = p.Eye.Position;
            foreach (var puff in steam.GetComponentsInChildren<Cellbreak.Engine.Rendering.MeshRenderer>())
                if (Vector3.Distance(puff.Transform.Position, eye) < 0.9f) Assert.Equal(0f, puff.material.color.A);

            p.WalkTo(11, 3);
            p.Use("SteamValve");
            p.Step(2);
            Assert.False(steam.ActiveSelf);
            hints.Clear();
            p.WalkTo(21, 3); // through where the steam blew
            Assert.DoesNotContain("du.hint.scald", hints);
        }
        finally { QuestElementInformer.onInform -= Heard; }
        Assert.True(p.Player.Transform.Position.X > 20.5f);
        // The corridor is his too now, but from the gallery he still goes round: the stairwell is the player's.
        Assert.True(CorridorOpenToHim());
        GalleryToGuardPost();

        p.WalkTo(12, 3);
        p.Use("SteamValve");
        p.Step(2);
        Assert.True(steam.ActiveSelf);
        Assert.False(CorridorOpenToHim());
        Assert.Empty(p.Game.Log.Errors);
    }

    [Fact]
    public void The_crates_I_to_IV_carry_the_code_the_radio_in_the_guard_post_counts_and_the_radio_plays_there()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 3);
        p.Enemy.locked = true;
        var clue = p.World.FindObjectOfType<RadioClueGenerator>()!;
        Assert.Equal(4, clue.password.Count);
        Assert.All(clue.passwordAudio, clip => Assert.NotNull(clip));
        var painted = new[] { "I", "II", "III", "IV" }
            .Select(n => p.World.Find($"Crate{n}Stencil")!.Transform.Find("Digit")!.Object.GetComponent<Cellbreak.Engine.Rendering.MeshRenderer>()!.material.texture);
        Assert.Equal(clue.password.Select(d => $"textures/writing/stencil-digit-{d}.png"), painted);

        // The steam is on: round by the den and up the north passage.
        p.WalkTo(33, 3);
        var radio = p.Find<Radio>("Radio");
        p.Use(radio);
        p.Step(5);
        Assert.True(radio.isOn, "the radio did not switch on at its place");
        Assert.Empty(p.Game.Log.Errors);
    }

    [Theory]
    // Standing where it first shows on the floor, nearly two metres off: the sheet's middle, its far and near
    // ends, and a finger's width beside it, where the crosshair of a player who sees a pale patch comes to rest.
    [InlineData(0f, 0f)]
    [InlineData(0f, -0.2f)]
    [InlineData(0f, 0.2f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.15f, 0f)]
    public void A_note_on_the_floor_says_Read_and_opens_wherever_the_crosshair_rests_on_or_just_beside_it(float x, float z)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        p.WalkTo(6, 3);
        var note = p.Find("Note0WetPaper");
        p.LookAt(note.TransformPoint(new Vector3(x, 0.01f, z)));
        Assert.Equal("Read", p.Control.interactPromptText!.text);
        p.Press("Interact");
        Assert.True(p.Game.Holder.NoteSystem!.IsShowing, "E did not open the note its prompt was showing");
    }

    [Theory]
    [InlineData("Note0WetPaper", 6, 4, "Wet paper")]
    [InlineData("Note2Ledger", 26, 10, "Fisherman's ledger")]
    public void A_note_lying_in_the_vaults_opens_with_its_title(string note, int col, int row, string title)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        p.WalkTo(col, row);
        p.Use(note, 0.01f);
        p.Step(2);
        Assert.True(p.Game.Holder.NoteSystem!.IsShowing, "the note did not open");
        Assert.Equal(title, p.World.Find("Title")!.GetComponent<Cellbreak.Engine.UI.UiText>()!.text);
        Assert.Empty(p.Game.Log.Errors);
    }
}
