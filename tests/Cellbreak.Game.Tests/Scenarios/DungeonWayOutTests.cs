using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The Dungeon's way out on Easy: the canal grate and its chain, the dark drain, the card and the steel door.</summary>
public class DungeonWayOutTests
{
    const int Hacksaw = 4;
    const int Card = 5;

    /// <summary>From the canal walk, crouched, as far into the drain as the body gets.</summary>
    static float CrawlIntoTheDrain(LevelPlayer p)
    {
        if (!p.Player.crouch) p.Press("Crouch");
        p.WalkStraight(p.Floor(37, 21), until: () => p.Seconds > 0 && p.Player.Transform.Position.X > 36.9f);
        return p.Player.Transform.Position.X;
    }

    [Fact]
    public void The_chain_on_the_canal_grate_gives_only_to_the_hacksaw_and_the_grate_falls_open_onto_the_dark_drain()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        using var hints = new HintsSeen();
        p.Enemy.locked = true;
        var grate = p.Find<Door>("CanalGrate");
        var chain = p.Find<Lock>("CanalGrate");

        // Out of his den's south door, then east along the canal walk.
        p.WalkTo(28, 18);
        p.WalkTo(33, 21);
        p.Use(chain);
        Assert.Contains("du.hint.chain", hints.Keys);
        Assert.True(grate.IsShut);
        p.Wait(0.5f);

        // Shut, the grate keeps the player out of the drain, crouched or not.
        float reached = 0;
        try { reached = CrawlIntoTheDrain(p); } catch (Xunit.Sdk.XunitException) { reached = p.Player.Transform.Position.X; }
        Assert.True(reached < 35.3f, $"through the shut grate to x {reached:0.00}");
        p.Press("Crouch");
        p.WalkTo(33, 21);

        p.Player.inventory!.TakeItem(Hacksaw); // the safe's hacksaw, in hand
        p.Use(chain);
        Assert.True(chain.isOpen);
        Assert.False(grate.IsShut);
        Assert.Equal(QuestState.finish, p.Quest(6).state);
        p.Wait(2f);
        Assert.True(p.Find("CanalGrate").Up.Y < 0.3f, $"the grate still stands, up {p.Find("CanalGrate").Up}");

        // Down, it lets the player crawl in; without the light in hand the drain says so.
        Assert.True(CrawlIntoTheDrain(p) > 36.9f);
        Assert.Contains("du.hint.dark", hints.Keys);
        Assert.Empty(p.Game.Log.Errors);
    }

    /// <summary>Where a player stands to reach over his shoulder: a step behind him as he sits.</summary>
    static Vector3 BehindHim(LevelPlayer p) => p.EnemyAt - (p.Enemy.Transform.Forward with { Y = 0 }) * 0.95f;

    [Fact]
    public void The_card_taken_from_his_belt_while_he_naps_opens_the_steel_door_past_the_drain_once_to_unlock_once_to_open_and_the_stairs_lead_to_the_garage()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 2);
        using var hints = new HintsSeen();
        var inventory = p.Player.inventory!;

        // The steam off, along the corridor and down the north passage to his den's north door.
        p.WalkTo(11, 3);
        p.Use("SteamValve");
        p.WalkTo(24, 4);
        p.WalkTo(24, 8);
        var armchair = p.Find("RoutePoint1").Position;
        p.WaitForEnemy(at => Vector3.Distance(at, armchair) < 0.3f, 120, "him in his armchair");
        p.Wait(3f);

        // From behind while he snores: the ray goes through him to the card on his hip.
        p.WalkTo(BehindHim(p));
        p.Use("GarageCard");
        Assert.Equal(1, inventory.GetCountOfItem(Card));
        Assert.Equal(QuestState.finish, p.Quest(7).state);
        Assert.False(p.Hunting, "he woke and hunts");

        // Out by the south door while he sleeps on; the grate's chain sawn with the safe's hacksaw.
        p.WalkTo(28, 18);
        p.WalkTo(33, 21);
        inventory.TakeItem(Hacksaw);
        p.Use(p.Find<Lock>("CanalGrate"));
        p.Wait(2f);

        // Crouched along the drain, the card in hand: a reader, not a handle.
        p.Press("Crouch");
        p.WalkCells((35, 21), (38, 21), (42, 21));
        var door = p.Find<Door>("SteelDoor");
        var leaf = new Vector3(42.5f, 0.9f, -22.5f);
        p.Use(door, leaf);
        Assert.True(door.locked);
        Assert.Contains("du.hint.reader", hints.Keys);
        p.Press("Slot1");
        Assert.Equal(Card, inventory.CurrentItemID);
        p.Use(door, leaf);
        Assert.False(door.locked);
        Assert.Equal(0, door.state);
        p.Wait(1f);
        p.Use(door, leaf);
        Assert.NotEqual(0, door.state);
        p.QuestDone(8);
        p.Wait(1.2f);

        // Up the stairs to the way out.
        p.WalkCells((42, 23));
        p.Press("Crouch");
        p.WalkStraight(p.Floor(43, 28), until: () => p.ExitAsked is not null);
        Assert.Equal(Scenes.Garage, p.ExitAsked);
        Assert.Empty(p.Game.Log.Errors);
    }
}
