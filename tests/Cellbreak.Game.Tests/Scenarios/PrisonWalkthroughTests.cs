using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The Prison played from the cell to the exit with player inputs only, quest by quest, keeping to the
/// sergeant's round as a player watches it: in the cell (or the bunk) when he looks in, out through the duct
/// once he has walked off west, and past the infirmary while he is inside it.
/// </summary>
public class PrisonWalkthroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void On_Easy_a_player_gets_from_the_cell_through_every_quest_to_the_way_down_unseen(int seed)
    {
        using var p = new LevelPlayer(Scenes.Prison, EnemyDifficaltyType.Easy, seed);
        PlayThrough(p);
        Assert.Equal(0, p.Catches);
        Assert.False(p.Hunting, "he was hunting by the end");
        Assert.Empty(p.Game.Log.Errors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(20261226)]
    public void On_Challenge_a_player_still_finishes(int seed)
    {
        using var p = new LevelPlayer(Scenes.Prison, EnemyDifficaltyType.Challenge, seed);
        PlayThrough(p);
        Assert.Empty(p.Game.Log.Errors);
    }

    internal static void PlayThrough(LevelPlayer p)
    {
        var inventory = p.Player.inventory!;

        // 0: the tin cup on the table.
        p.QuestStarts(0);
        p.WalkTo(24, 4);
        p.Use("Cup", lift: 0.09f);
        Assert.Equal(1, inventory.CurrentItemID);
        p.QuestDone(0);

        // 1: knock with it on the heating pipe.
        p.QuestStarts(1);
        p.WalkTo(21, 5);
        p.Use("Cell3PipeKnock", lift: -0.1f);
        p.QuestDone(1);

        // 2: the bricks in the order he taps, counted from the left.
        p.QuestStarts(2);
        p.WalkTo(24, 4);
        foreach (var n in new[] { 3, 1, 4, 2 })
        {
            p.Use($"Brick{n}");
            p.Wait(0.5f);
        }
        p.QuestDone(2);

        // 3: the screwdriver in the hollow the fallen panel shows.
        p.QuestStarts(3);
        p.Wait(1f);
        p.Use("Screwdriver", lift: 0.03f);
        Assert.Equal(2, inventory.CurrentItemID);
        p.QuestDone(3);

        // 4: the grille's four screws.
        p.QuestStarts(4);
        p.WalkTo(22, 4);
        foreach (var screw in p.Find<Door>("Cell3Grille").Object.GetComponentsInChildren<Lock>())
        {
            p.Use(screw);
            p.Wait(1f);
        }
        p.QuestDone(4);
        p.Wait(2f);

        // Out through the duct once his first look is over and he walks off west to the washroom.
        p.WaitForEnemyToWalkOn(new Vector3(17.5f, 0f, -9.5f), 120, "him walking off west from Tarvik's bars");

        // 5: crouched through the duct to the laundry.
        p.Press("Crouch");
        Assert.True(p.Player.crouch);
        p.WalkCells((22, 3), (22, 2), (22, 1), (33, 1), (33, 2), (33, 3));
        p.QuestDone(5);
        p.WalkCells((33, 4));

        // 6: the office key on the laundry shelf, then back through the duct before he comes round to look again.
        p.QuestStarts(6);
        p.Use("OfficeKey", lift: 0.02f);
        Assert.Equal(3, inventory.CurrentItemID);
        p.QuestDone(6);
        p.WalkCells((33, 3), (33, 2), (33, 1), (22, 1), (22, 2), (22, 3), (21, 4));
        p.Press("Crouch");
        Assert.False(p.Player.crouch);

        // In the bunk while he looks in a second time; out again once he walks off west on his way to the yard door.
        var bunk = p.Find<HidePlace>("Cell3Bunk");
        p.Use(bunk, bunk.Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.Same(bunk, p.Player.hidePlace);
        p.Note("in the bunk");
        p.WaitForEnemyToWalkOn(new Vector3(24.5f, 0f, -9.5f), 240, "him walking off from the bars");
        p.Press("Unhide");
        p.Press("Crouch");
        p.WalkCells((22, 4), (22, 3), (22, 2), (22, 1), (33, 1), (33, 2), (33, 3), (33, 4));
        p.Press("Crouch");

        // 7: the office, by the block door and the south hall while he stands at the yard door; the key once to
        // unlock, again to open.
        p.QuestStarts(7);
        p.WalkTo(31, 12);
        var officeDoor = p.Find<Door>("OfficeDoor");
        var handle = officeDoor.Transform.Position + new Vector3(0.45f, 1.4f, 0);
        p.Use(officeDoor, handle);
        Assert.False(officeDoor.locked);
        p.Wait(1f);
        p.Use(officeDoor, handle);
        Assert.Equal(1, officeDoor.state);
        p.Wait(1.2f);
        p.WalkTo(31, 14);
        p.WalkTo(30, 15); // round the open leaf, west of the desk
        p.QuestDone(7);

        // 8: the basement lever on his console.
        p.QuestStarts(8);
        p.WalkTo(33, 19);
        p.Use("LeverBasement", lift: 0.2f);
        p.QuestDone(8);
        Assert.False(p.Find<Door>("BasementGate").locked);

        // Inside the office door (back the way in, between the desk's corner and the open leaf) until he has gone
        // through the infirmary door, then along the hall to the gate behind his back.
        p.WalkTo(30, 15);
        p.WalkStraight(new Vector3(31.35f, 0f, -14.8f));
        p.WalkStraight(p.Floor(31, 14));
        p.WaitForEnemy(at => at.Z < -13.6f && at.X < 18f, 120, "him in the infirmary");

        // 9: the gate at the west end of the hall, then the stairs down to the way out.
        p.QuestStarts(9);
        p.WalkTo(4, 12);
        var gate = p.Find<Door>("BasementGate");
        p.Use(gate, gate.Transform.Position + new Vector3(0.45f, 1.4f, 0));
        p.Wait(1f);
        Assert.NotEqual(0, gate.state);
        p.WalkCells((4, 13), (4, 14), (2, 14), (1, 15), (1, 18), (1, 21), (3, 21));
        p.WalkStraight(p.Floor(5, 21), until: () => p.ExitAsked is not null);
        Assert.Equal(Scenes.Dungeon, p.ExitAsked);
        p.QuestDone(9);
    }
}
