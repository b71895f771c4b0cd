using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The Prison played from the cell to the exit with player inputs only, quest by quest, keeping to the
/// sergeant's round: in the cell (or the bunk) when he looks in, out through the duct once his second look is
/// over, and past the infirmary while he is inside it.
/// </summary>
public class PrisonWalkthroughTests
{
    [Fact]
    public void On_Easy_a_player_gets_from_the_cell_through_every_quest_to_the_way_down_unseen()
    {
        using var p = new PrisonPlayer(EnemyDifficaltyType.Easy);
        PlayThrough(p);
        Assert.Equal(0, p.Catches);
        Assert.False(p.Hunting, "he was hunting by the end");
        Assert.Empty(p.Game.Log.Errors);
    }

    [Fact]
    public void On_Challenge_a_player_still_finishes()
    {
        using var p = new PrisonPlayer(EnemyDifficaltyType.Challenge);
        PlayThrough(p);
        Assert.Empty(p.Game.Log.Errors);
    }

    static void QuestStarted(PrisonPlayer p, int id) =>
        p.WaitUntil(() => p.Quest(id).state == QuestState.started && p.Chain.currentQuest == p.Quest(id), 10, $"quest {id} to start");

    static void QuestFinished(PrisonPlayer p, int id)
    {
        p.WaitUntil(() => p.Quest(id).state == QuestState.finish, 5, $"quest {id} to finish");
        p.Note($"quest {id} done");
    }

    static void PlayThrough(PrisonPlayer p)
    {
        var inventory = p.Player.inventory!;

        // 0: the tin cup on the table.
        QuestStarted(p, 0);
        p.WalkTo(24, 4);
        var cup = p.Find<Item>("Cup");
        p.Use(cup, cup.Transform.Position + new Vector3(0, 0.09f, 0));
        Assert.Equal(1, inventory.CurrentItemID);
        QuestFinished(p, 0);

        // 1: knock with it on the heating pipe.
        QuestStarted(p, 1);
        p.WalkTo(21, 5);
        p.Use(p.Find<KnockPlace>("Cell3PipeKnock"), new Vector3(20.12f, 1.2f, -5.5f));
        QuestFinished(p, 1);

        // 2: the bricks in the order he taps, counted from the left.
        QuestStarted(p, 2);
        p.WalkTo(24, 4);
        foreach (var n in new[] { 3, 1, 4, 2 })
        {
            p.Use(p.Find<Bric>($"Brick{n}"));
            p.Wait(0.5f);
        }
        QuestFinished(p, 2);

        // 3: the screwdriver in the hollow the fallen panel shows.
        QuestStarted(p, 3);
        p.Wait(1f);
        var screwdriver = p.Find<Item>("Screwdriver");
        p.Use(screwdriver, screwdriver.Transform.Position + new Vector3(0, 0.03f, 0));
        Assert.Equal(2, inventory.CurrentItemID);
        QuestFinished(p, 3);

        // 4: the grille's four screws.
        QuestStarted(p, 4);
        p.WalkTo(22, 4);
        foreach (var screw in p.Find<Door>("Cell3Grille").Object.GetComponentsInChildren<Lock>())
        {
            p.Use(screw);
            p.Wait(1f);
        }
        QuestFinished(p, 4);
        p.Wait(2f);

        // Out through the duct once his first look is over and he has gone west to the washroom.
        p.WaitUntil(() => p.Enemy.currentPointIndex == 4, 120, "him to leave for the washroom");
        p.Note("out for the key");

        // 5: crouched through the duct to the laundry.
        p.Press("Crouch");
        Assert.True(p.Player.crouch);
        p.WalkCells((22, 3), (22, 2), (22, 1), (33, 1), (33, 2), (33, 3));
        QuestFinished(p, 5);
        p.WalkCells((33, 4));

        // 6: the office key on the laundry shelf, then back through the duct before he comes round to look again.
        QuestStarted(p, 6);
        var key = p.Find<Item>("OfficeKey");
        p.Use(key, key.Transform.Position + new Vector3(0, 0.02f, 0));
        Assert.Equal(3, inventory.CurrentItemID);
        QuestFinished(p, 6);
        p.WalkCells((33, 3), (33, 2), (33, 1), (22, 1), (22, 2), (22, 3), (21, 4));
        p.Press("Crouch");
        Assert.False(p.Player.crouch);

        // In the bunk while he looks in a second time; out again once he is on his way to the yard door.
        var bunk = p.Find<HidePlace>("Cell3Bunk");
        p.Use(bunk, bunk.Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.Same(bunk, p.Player.hidePlace);
        p.Note("in the bunk");
        p.WaitUntil(() => p.Enemy.currentPointIndex == 7, 240, "his second look to be over");
        p.Press("Unhide");
        p.Press("Crouch");
        p.WalkCells((22, 4), (22, 3), (22, 2), (22, 1), (33, 1), (33, 2), (33, 3), (33, 4));
        p.Press("Crouch");

        // 7: the office, by the block door and the south hall while he stands at the yard door; the key once to
        // unlock, again to open.
        QuestStarted(p, 7);
        p.WalkTo(31, 12);
        var officeDoor = p.Find<Door>("OfficeDoor");
        p.Use(officeDoor, officeDoor.Transform.Position + new Vector3(0.45f, 1.4f, 0));
        Assert.False(officeDoor.locked);
        p.Wait(1f);
        p.Use(officeDoor, officeDoor.Transform.Position + new Vector3(0.45f, 1.4f, 0));
        Assert.Equal(1, officeDoor.state);
        p.Wait(1.2f);
        p.WalkTo(31, 14);
        p.WalkTo(30, 15); // round the open leaf, west of the desk
        QuestFinished(p, 7);

        // 8: the basement lever on his console.
        QuestStarted(p, 8);
        p.WalkTo(33, 19);
        var lever = p.Find<CellDoorSwitcher>("LeverBasement");
        p.Use(lever, lever.Transform.Position + new Vector3(0, 0.2f, 0));
        QuestFinished(p, 8);
        Assert.False(p.Find<Door>("BasementGate").locked);

        // Inside the office door until he is in the infirmary, then along the hall to the gate behind his back.
        p.WalkTo(30, 15); // back the way he came in: between the desk's corner and the open leaf
        p.WalkStraight(new Vector3(31.35f, 0f, -14.8f));
        p.WalkStraight(p.Floor(31, 14));
        p.WaitUntil(() => p.Enemy.currentPointIndex == 8 && p.Enemy.Transform.Position.Z < -13.6f, 120, "him to go into the infirmary");

        // 9: the gate at the west end of the hall, then the stairs down to the way out.
        QuestStarted(p, 9);
        p.WalkTo(4, 12);
        var gate = p.Find<Door>("BasementGate");
        p.Use(gate, gate.Transform.Position + new Vector3(0.45f, 1.4f, 0));
        p.Wait(1.2f);
        Assert.NotEqual(0, gate.state);
        p.WalkCells((4, 13), (4, 14), (2, 14), (1, 15), (1, 18), (1, 21), (3, 21));
        p.WalkStraight(p.Floor(5, 21), until: () => p.ExitAsked is not null);
        Assert.Equal(Scenes.Dungeon, p.ExitAsked);
        QuestFinished(p, 9);
    }
}
