/*
 * Works the office's combination case from stepping up to taking the key, with the dog locked
 * until a catch is wanted. One test leaves the case shut, then returns with the code from the
 * card; the other aims at different parts of the key and checks that it outlasts a catch. Time
 * stands still at the case, so waits for the lid come after the right code has released the
 * player.
 */
namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The combination case in the Garage's office, worked at its place with the dog held in its kennel.</summary>
public class GarageCaseTests
{
    [Fact]
    public void Leaving_the_case_shut_says_the_number_is_written_down_and_the_cards_code_opens_it_on_the_car_key()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 4);
        p.Enemy.locked = true;
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        GarageWalk.OutOfTheStartRoom(p);
        GarageWalk.IntoTheOffice(p);

        var pad = GarageWalk.StepUpToTheCase(p);
        // The game is paused while the player is at the case, and solving it must set the scale
        // back to 1, or the level would stay frozen.
        Assert.Equal(0f, Cellbreak.Engine.Hosting.GameClock.TimeScale);
        p.Press("Exit");
        Assert.Null(p.Player.interactPlace);
        Assert.Equal("Still locked. The number's written down somewhere.", info.text);
        var key = p.Find("CodeCase").Find("CarKey")!.Object.GetComponent<Item>()!;
        // The key is inactive, not merely covered, until the case opens.
        Assert.False(key.Object.ActiveInHierarchy, "the key shows through the shut lid");

        var code = GarageWalk.CodeOnTheCard(p);
        Assert.Equal(pad.currentPassword, code);
        GarageWalk.StepUpToTheCase(p);
        GarageWalk.Dial(p, pad, code);
        Assert.True(pad.isComplete);
        Assert.Null(p.Player.interactPlace);
        Assert.Equal(1f, Cellbreak.Engine.Hosting.GameClock.TimeScale);
        // The lid needs a second of running time to open. Quest 2 finishes with the opening,
        // before the key is picked up.
        p.Wait(1f);
        Assert.Equal(1, p.Find<Door>("CodeCase").state);
        Assert.Equal(QuestState.finish, p.Quest(2).state);

        p.Use(key, key.Transform.Position + new System.Numerics.Vector3(0, 0.01f, 0));
        Assert.Equal(10, p.Player.inventory!.CurrentItemID);
        Assert.Empty(p.Game.Log.Errors);
    }

    [Theory]
    // Where on the key the crosshair rests: the dark fob and head are what shows most in the open case.
    [InlineData("Fob")]
    [InlineData("Head")]
    [InlineData("Blade")]
    public void The_car_key_in_the_opened_case_is_taken_wherever_on_it_the_player_aims_and_is_still_in_a_slot_after_a_catch(string part)
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 4);
        p.Enemy.locked = true;
        GarageWalk.OutOfTheStartRoom(p);
        GarageWalk.IntoTheOffice(p);
        var pad = GarageWalk.StepUpToTheCase(p);
        GarageWalk.Dial(p, pad, GarageWalk.CodeOnTheCard(p));
        p.Wait(1f);

        var key = p.Find("CodeCase").Find("CarKey")!;
        p.Use(key.Object.GetComponent<Item>()!, key.Find(part)!.Position);
        Assert.Equal(10, p.Player.inventory!.CurrentItemID);
        Assert.False(key.Object.ActiveInHierarchy, "the key still lies in the case");
        p.Press("Slot1"); // put away, as a player walking on does

        // The dog is let go only now, so the one catch in this test happens with the key already
        // stowed; after the respawn a slot must still hold item 10.
        p.Enemy.locked = false;
        p.StepIntoHisSightUntilCaught();
        p.WaitUntil(() => !p.Player.locked, 10, "the respawn");
        Assert.Contains(p.Player.inventory.inventoryButtons, b => b.ID == 10);
    }
}
