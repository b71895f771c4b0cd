using System.Numerics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The Yard played from the spawn to the road with player inputs only, the Quorble grazing and hunting: the player
/// crosses the beams where their loops leave a gap (waiting where no beam reaches until the lit circle has moved
/// on), keeps out of the Quorble's sight and hearing as it walks and looks, walks away from it when it comes,
/// hides when it comes to the pump house, reads the plates in the dark and makes the dash once the gate opens.
/// On Easy a catch costs one of three lives and the player goes on from where they wake.
/// </summary>
public class YardWalkthroughTests
{
    [Theory]
    [InlineData(EnemyDifficaltyType.Easy, 5)]
    [InlineData(EnemyDifficaltyType.Easy, 7)]
    [InlineData(EnemyDifficaltyType.Easy, 8)]
    public void A_player_gets_from_the_spawn_through_every_quest_onto_the_road_and_sees_the_ending(EnemyDifficaltyType difficulty, int seed)
    {
        using var p = new LevelPlayer(Scenes.Yard, difficulty, seed);
        PlayThrough(p);
        Assert.Empty(p.Game.Log.Errors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(19)]
    public void On_Challenge_a_player_caught_on_the_one_life_restarts_and_gets_through_in_a_few_attempts(int seed) =>
        A_player_gets_from_the_spawn_through_every_quest_onto_the_road_and_sees_the_ending(EnemyDifficaltyType.Challenge, seed);

    /// <summary>The Yard from where the player stands at its start to the win window, no planned crossing in a beam.</summary>
    internal static void PlayThrough(LevelPlayer p)
    {
        var w = new YardWalker(p);
        int beamed = 0;
        // A walk away from the Quorble or the dash to the gate may cross a beam; a planned crossing never does.
        void Found(bool found) { if (found && !w.Hurried) { beamed++; p.Note("in a beam"); } }
        SecurityLight.onFindPrison += Found;
        try
        {
            if (p.Enemy.Settings.difficaltyType != EnemyDifficaltyType.Challenge) PlayThrough(w);
            else
                TryAgainUntilThrough(p, () =>
                {
                    w = new YardWalker(p);
                    PlayOnChallenge(w);
                });
        }
        finally { SecurityLight.onFindPrison -= Found; }
        Assert.Equal(0, beamed);
    }

    const int Attempts = 4;

    /// <summary>
    /// On one life a catch ends the run at the game-over window: the player restarts and comes back to the Yard (its
    /// save, once written, keeps the fence cut) and tries again, a few times at most.
    /// </summary>
    static void TryAgainUntilThrough(LevelPlayer p, Action attempt)
    {
        var ended = new List<string>();
        for (int n = 1; ; n++)
        {
            void Over() { if (YardSteps.GameOverShown(p)) throw new CaughtOut(); }
            p.Stepped += Over;
            try
            {
                attempt();
                return;
            }
            // Caught on the one life, whatever step it ended: the game is over once its window shows.
            catch (Exception e) when (e is CaughtOut || p.Player.locked)
            {
                p.Stepped -= Over;
                if (e is not CaughtOut && !GameOverComes(p)) throw;
                var at = p.Player.Transform.Position;
                ended.Add($"attempt {n} caught at ({at.X:0.0}, {-at.Z:0.0}) after quest {LastDone(p)}");
                p.Note(ended[^1]);
            }
            finally { p.Stepped -= Over; }
            if (n == Attempts) throw p.Fail($"not through in {Attempts} attempts: {string.Join("; ", ended)}");
            YardSteps.RestartAndComeBack(p);
        }
    }

    static bool GameOverComes(LevelPlayer p)
    {
        for (int frame = 0; frame < 600 && !YardSteps.GameOverShown(p); frame++) p.Step();
        return YardSteps.GameOverShown(p);
    }

    sealed class CaughtOut : Exception;

    static string LastDone(LevelPlayer p) =>
        p.Chain.quests.Where(q => q.state == QuestState.finish).Select(q => q.id).DefaultIfEmpty(-1).Max().ToString();

    static void PlayThrough(YardWalker w)
    {
        var p = w.P;
        // 0: the gate, seen from the forecourt's west end, after crossing the yard between the beams.
        p.QuestStarts(0);
        w.Route((24, 9), (14, 15), (22, 19), (24, 22), (25, 28));
        p.QuestDone(0);

        // 1: the card in the keeper's shed.
        w.Route((24, 22), (14, 15), (9, 16), (4, 19));
        p.Use("SecurityCard", lift: 0.005f);
        Assert.Equal(9, p.Player.inventory!.CurrentItemID);
        p.QuestDone(1);

        // 2: the cutters in the tool shed, through the south-west beam's loop by its quiet middle.
        w.Route((9, 16), (14, 21), (17, 27), (18, 29));
        p.Use("WireCutters", lift: 0.01f);
        Assert.Equal(11, p.Player.inventory!.CurrentItemID);
        p.QuestDone(2);

        // 3: the fence, once the Quorble is well away from the pump house's corner.
        w.Route((17, 27), (14, 21), (22, 19), (33, 16), (34, 8));
        w.IntoTheCorner(new Vector3(38.6f, 0f, -7.3f));
        w.Hold(11);
        YardSteps.UseTheWire(p);
        p.QuestDone(3);
        p.Wait(2.5f);
        FromTheGapToTheRoad(w);
    }

    /// <summary>From the cut fence: through the gap, the breaker, the plates, the power back, the keypad, the gate and the road.</summary>
    static void FromTheGapToTheRoad(YardWalker w)
    {
        var p = w.P;
        w.Go(new Vector3(38.5f, 0f, -8.5f), corner: true);
        w.Go(p.Floor(40, 8), corner: true);

        // 4: power off at the breaker: the dark phase.
        p.QuestStarts(4);
        w.Go(p.Floor(44, 4), corner: true);
        p.Use("Breaker");
        p.Wait(0.5f);
        p.QuestDone(4);

        // 5: the four plates read while it is dark, and the gatehouse door opened with the card on the way.
        var code = new char[4];
        w.OutOfTheCorner(TheGap(p));
        w.Go(p.Floor(40, 8), corner: true);
        code[1] = w.ReadPlate(1);
        if (p.Enemy.Settings.Runs)
        {
            // One that runs sees across the open yard: from plate to plate behind the trailer and the wreck, down
            // the west side, and through the sheds and the lean-to.
            w.Route((37, 4), (29, 3), (21, 1), (9, 3));
            code[0] = w.ReadPlate(0);
            w.Route((9, 16), (6, 17), (2, 22));
            code[2] = w.ReadPlate(2);
            w.Route((2, 22), (3, 27), (11, 27), (18, 28), (17, 24));
        }
        else
        {
            code[0] = w.ReadPlate(0);
            code[2] = w.ReadPlate(2);
        }
        code[3] = w.ReadPlate(3);
        w.Route((35, 25), (39, 25));
        OpenTheGatehouse(w);
        w.Route((35, 25), (35, 23), (38, 16), (37, 8));
        w.IntoTheCorner(p.Floor(40, 8));
        w.Go(p.Floor(44, 4), corner: true);
        p.Use("Breaker");
        p.Wait(0.5f);
        p.QuestDone(5);

        // 6: back to the gatehouse under the lights and its keypad.
        w.OutOfTheCorner(TheGap(p));
        w.Go(p.Floor(40, 8), corner: true);
        w.Route((34, 8), (33, 16), (35, 23), (35, 25), (39, 25));
        w.IntoTheCorner(p.Floor(43, 25));
        p.QuestStarts(6);
        w.Go(p.Floor(44, 24), corner: true);
        p.Use("GateKeypad");
        YardSteps.TypeCode(p, new string(code));
        p.QuestDone(6);

        // 7: the dash, at once, for the gate calls it: out of the gatehouse, down its side away from the forecourt
        // and through the opening gate onto the road.
        var cutscene = p.Find<LocalizedPlayable>("FinalCutscene");
        foreach (var (col, row) in new[] { (39, 25), (39, 29), (34, 30) }) w.Go(p.Floor(col, row), dash: true);
        p.WaitUntil(() => p.Find<Door>("Gate").state != 0, 6, "the gate to open");
        p.Wait(1f);
        p.WalkStraight(p.Floor(33, 32), until: () => cutscene.director!.IsPlaying);
        p.QuestDone(7);
        Assert.True(cutscene.director!.IsPlaying, "the road plays no final cutscene");
        p.WaitUntil(() => !cutscene.director!.IsPlaying, 60, "the final cutscene to end");
        var ui = p.Game.Holder.uiManager!;
        p.WaitUntil(() => ui.IsCurrentWindowShown && ui.CurrentWindowKey == "WinWindow", 3, "the win window");
    }

    /// <summary>
    /// On one life, with a Quorble that runs and sees far: the card, the bananas and the cutters from the sheds of
    /// the west side, then a banana on the kennel path lures it over while the player waits in the keeper's shed;
    /// once it lies dazed the player makes for the fence behind the wreck, the water tower and the trailer. Come
    /// back after a catch past the save, the fence stands cut and the cutters are not needed.
    /// </summary>
    static void PlayOnChallenge(YardWalker w)
    {
        var p = w.P;
        bool cut = p.Find<Lock>("WireLock").isOpen;
        // The card, west along the north wall and down beside the dock into the keeper's shed.
        w.Route((9, 16), (4, 19));
        p.Use("SecurityCard", lift: 0.005f);
        Assert.Equal(9, p.Player.inventory!.CurrentItemID);

        // Both bananas from the feed store, through the shed's back door.
        w.Route((2, 22), (3, 27));
        p.Use("Banana1", 0.04f);
        p.Use("Banana0", 0.04f);
        Assert.Equal(2, p.Player.inventory!.GetCountOfItem(Inventory.BananaId));

        if (!cut)
        {
            // The cutters from the tool shed, through the lean-to behind the feed store.
            w.Route((11, 27), (18, 29));
            p.Use("WireCutters", lift: 0.01f);
            Assert.Equal(11, p.Player.inventory!.CurrentItemID);
        }

        // The lure: back under the roofs to the keeper's shed, a banana on the kennel path outside its door, then
        // into the shed, beside its door where it cannot be seen from the path, until the squeal says it slipped.
        // Called by the banana it turns and comes: it is let get far off first, so it cannot see the way back in.
        if (!cut) w.Route((11, 27), (5, 26));
        w.Route((2, 22), (7, 19));
        var spot = p.Find<DropPoint>("DropSpotKennelPath");
        static float Far(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
        w.WaitInCover(() => Far(p.EnemyAt, spot.Transform.Position) > 28f, 300, "the Quorble far from the kennel path");
        w.Route((10, 17));
        YardSteps.Hold(p, Inventory.BananaId);
        p.Use(spot, spot.Transform.Position + new Vector3(0, 0.05f, 0));
        Assert.Equal(1, p.Player.inventory!.GetCountOfItem(Inventory.BananaId));
        w.Route((7, 19));
        var subtitles = p.World.FindObjectOfType<SubtitlesView>()!;
        // It is seen to go down where it stopped; the squeal says why.
        float squealed = -1f, moved = p.Seconds;
        var was = p.EnemyAt;
        void Listen()
        {
            if (squealed >= 0) return;
            if (Vector3.DistanceSquared(p.EnemyAt, was) > 1e-4f) (moved, was) = (p.Seconds, p.EnemyAt);
            if (subtitles.subtitlesText!.text == "[startled squeal]") squealed = moved;
        }
        p.Stepped += Listen;
        // Should it never come, the player goes on all the same, watching it as ever.
        try { if (w.WaitInCover(() => squealed >= 0, 60, "the squeal of the Quorble slipping")) w.DazedUntil = squealed + 7f; }
        finally { p.Stepped -= Listen; }

        // Out of its sight in the shed until it has got up and walked off, then behind the wreck, along the lane
        // behind the trailer and on to the fence.
        w.Route((9, 16), (9, 10), (9, 3), (21, 1), (29, 3), (37, 4));
        w.IntoTheCorner(new Vector3(38.6f, 0f, -7.3f));
        if (!cut)
        {
            YardSteps.Hold(p, 11);
            YardSteps.UseTheWire(p);
            p.Wait(2.5f);
        }
        FromTheGapToTheRoad(w);
    }

    /// <summary>Either side of the cut section: where a player leaving the pump house can be seen through the gap.</summary>
    static Vector3[] TheGap(LevelPlayer p) => new[] { p.Floor(40, 8), p.Floor(37, 8) };

    static void OpenTheGatehouse(YardWalker w)
    {
        var p = w.P;
        var door = p.Find<Door>("GatehouseDoor");
        var handle = door.Transform.Position + new Vector3(0, 1.2f, -0.5f);
        w.Hold(9);
        p.Use(door, handle);
        p.Wait(0.5f);
        p.Use(door, handle);
        p.Wait(1.2f);
        Assert.NotEqual(0, door.state);
    }
}
