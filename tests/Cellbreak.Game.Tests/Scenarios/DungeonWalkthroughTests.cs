using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The Dungeon played from the prison stairs to the steel door with player inputs only, quest by quest, keeping to
/// the fisherman's round as a player watches it: into his den while he naps with his back to the kitchen shelf,
/// through it while he fishes in the cistern, and the card off his belt on his next nap. Caught, the player starts
/// again from the stairwell with what they carry, and the step that was cut short is played again.
/// </summary>
public class DungeonWalkthroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void On_Easy_a_player_gets_from_the_stairs_through_every_quest_to_the_garage_unseen(int seed)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed);
        PlayThrough(p);
        Assert.True(p.Catches == 0, "caught:\n" + string.Join("\n", p.Diary));
        Assert.False(p.Hunting, "he was hunting by the end");
        Assert.Empty(p.Game.Log.Errors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(20270104)]
    public void On_Challenge_a_player_still_finishes(int seed)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Challenge, seed);
        PlayThrough(p);
        Assert.Empty(p.Game.Log.Errors);
    }

    const int Hacksaw = 4;

    /// <summary>Plays a step; caught during it, waits to be back on the stairs and plays it again.</summary>
    static void Step(LevelPlayer p, string what, Action step)
    {
        for (int attempt = 0; ; attempt++)
        {
            int catches = p.Catches;
            try
            {
                step();
                if (p.Catches == catches) return;
            }
            catch (Xunit.Sdk.XunitException) when (p.Catches > catches || p.Player.locked)
            {
            }
            if (attempt == 2) throw p.Fail($"caught three times at {what}");
            p.WaitUntil(() => !p.Player.locked && !p.Hunting, 30, "the new attempt");
            p.Note($"again: {what}");
        }
    }

    static bool Near(Vector3 at, Vector3 spot, float within) => new Vector2(at.X - spot.X, at.Z - spot.Z).Length() < within;

    internal static void PlayThrough(LevelPlayer p)
    {
        var inventory = p.Player.inventory!;
        var armchair = p.Find("RoutePoint1").Position;
        var pool = p.Find("RoutePoint2").Position;
        bool Napping() => Near(p.EnemyAt, armchair, 0.3f);
        // Fishing at the pool's edge, his eyes on his float: the den and its doors are behind his shoulder.
        bool Fishing() => Near(p.EnemyAt, pool, 0.6f);

        // 0: the flashlight on the crate by the stairs.
        p.QuestStarts(0);
        Step(p, "the flashlight", () =>
        {
            p.WalkTo(4, 2);
            p.Use("Flashlight", 0.04f);
        });
        p.QuestDone(0);

        // 1: the battery in the old rooms where the marker shows it, and the one on his kitchen shelf while he naps.
        p.QuestStarts(1);
        var second = p.Find("OldRoomsBattery").Position;
        bool inGallery = second.X < 10f, inSmokehouse = second.X > 40f;
        if (inGallery)
            Step(p, "the battery in the gallery", () =>
            {
                p.WalkTo(3, 11);
                p.Use("OldRoomsBattery", 0.05f);
            });
        Step(p, "the kitchen battery", () =>
        {
            p.WalkTo(3, 11);
            p.WaitForEnemy(_ => Napping(), 240, "him asleep in his armchair");
            // Along the walkway and in by the den's west door, behind his chair.
            p.WalkTo(22, 14);
            p.WalkTo(24, 17);
            p.Use("KitchenBattery", 0.05f);
            p.WalkTo(24, 10);
        });
        if (!inGallery)
            Step(p, "the battery in the old rooms", () =>
            {
                if (inSmokehouse)
                {
                    // Not past his nose: up the north passage until he fishes in the cistern, then across the den.
                    p.WalkTo(24, 6);
                    p.WaitForEnemy(_ => Fishing(), 240, "him fishing at the pool");
                    p.WalkTo(33, 13);
                    p.WalkTo(43, 16);
                    p.Use("OldRoomsBattery", 0.05f);
                    p.WalkTo(33, 13);
                    p.WalkTo(24, 8);
                }
                else
                {
                    p.WalkTo(24, 5);
                    p.WalkTo(33, 6);
                    p.Use("OldRoomsBattery", 0.05f);
                }
            });
        Assert.True(inventory.readyToUseFlashLight, "the light is not ready");
        p.QuestDone(1);

        // 2: the radio in the guard post (already heard if the second battery lay there).
        if (p.Quest(2).state != QuestState.finish)
        {
            p.QuestStarts(2);
            Step(p, "the guard post", () =>
            {
                p.WalkTo(24, 5);
                p.WalkTo(28, 3);
                p.WalkTo(31, 4);
            });
        }
        p.QuestDone(2);

        // 3: the carved stones beside the pump room door, slid until the fish is whole.
        p.QuestStarts(3);
        Step(p, "the fish relief", () => p.SolveFishTiles());
        p.QuestDone(3);

        // 4: through the stone door to the generator's switch at the back of the pump room.
        p.QuestStarts(4);
        Step(p, "the generator", () =>
        {
            if (!p.Find<Switcher>("Power").isOn) p.ThrowGeneratorSwitch();
        });
        p.QuestDone(4);

        // 5: the safe in his den's north wall, the code off crates I to IV, while he naps with his back to it or fishes
        // down in the cistern.
        p.QuestStarts(5);
        Step(p, "the safe", () =>
        {
            WaitInThePumpRoom(p, () => Napping() || Fishing(), "him asleep or fishing");
            p.WalkTo(24, 5);
            p.WalkTo(24, 10);
            p.OpenTheSafeAndTakeTheHacksaw();
            Assert.Equal(1, inventory.GetCountOfItem(Hacksaw));
            p.WalkTo(24, 10);
        });
        p.QuestDone(5);

        // 6: the chain on the canal grate, through his den while he fishes; then the east end of the canal walk,
        // out of sight of his stove and his chair, until he naps again.
        var chain = p.Find<Lock>("CanalGrate");
        Step(p, "the canal grate", () =>
        {
            if (!Fishing()) WaitInThePumpRoom(p, Fishing, "him fishing at the pool");
            p.WalkTo(28, 18);
            p.WalkTo(33, 21);
            if (!chain.isOpen) p.Use(chain);
            Assert.True(chain.isOpen, "the chain held");
        });
        p.QuestDone(6);

        // 7: the card off his belt, from behind while he naps after his soup.
        Step(p, "the card", () =>
        {
            p.WalkTo(33, 21);
            p.WaitForEnemy(_ => !Napping() && Near(p.EnemyAt, p.Find("RoutePoint0").Position, 0.8f), 500, "him at his stove");
            p.WaitForEnemy(_ => Napping(), 120, "him asleep again");
            p.Wait(2f);
            p.WalkTo(28, 21);
            p.WalkTo(28, 17);
            p.WalkTo(p.EnemyAt - (p.Enemy.Transform.Forward with { Y = 0 }) * 0.95f);
            p.Use("GarageCard");
            p.WalkTo(28, 18);
            p.WalkTo(33, 21);
        });
        p.QuestDone(7);

        // 8: crouched along the drain with the light in hand, then the card at the steel door: once to unlock,
        // once to open; the stairs up to the way out.
        Step(p, "the steel door", () =>
        {
            p.WalkTo(33, 21);
            if (!p.Player.crouch) p.Press("Crouch");
            p.WalkCells((35, 21), (38, 21), (42, 21));
            var door = p.Find<Door>("SteelDoor");
            var leaf = new Vector3(42.5f, 0.9f, -22.5f);
            HoldInHand(p, 5);
            if (door.locked) p.Use(door, leaf);
            Assert.False(door.locked);
            p.Wait(0.5f);
            if (door.state == 0) p.Use(door, leaf);
            Assert.NotEqual(0, door.state);
        });
        p.QuestDone(8);
        p.Wait(1.2f);
        Step(p, "the stairs up", () =>
        {
            p.WalkCells((42, 23));
            if (p.Player.crouch) p.Press("Crouch");
            p.WalkStraight(p.Floor(43, 28), until: () => p.ExitAsked is not null);
        });
        Assert.Equal(Scenes.Garage, p.ExitAsked);
    }

    /// <summary>
    /// Waits in the pump room's south-west corner, off his round and out of the guard post's sight through the stone
    /// door, until he is where the player wants him.
    /// </summary>
    static void WaitInThePumpRoom(LevelPlayer p, Func<bool> until, string what)
    {
        p.WalkTo(37, 6);
        p.WaitForEnemy(_ => until(), 400, what);
    }

    /// <summary>Taps the slot key of the item, as the number keys do, unless it is in the hand already.</summary>
    static void HoldInHand(LevelPlayer p, int itemId)
    {
        var inventory = p.Player.inventory!;
        if (inventory.CurrentItemID == itemId) return;
        int slot = inventory.inventoryButtons.FindIndex(b => b.ID == itemId);
        Assert.True(slot >= 0, $"item {itemId} is in no slot");
        p.Press($"Slot{slot + 1}");
        Assert.Equal(itemId, inventory.CurrentItemID);
    }
}
