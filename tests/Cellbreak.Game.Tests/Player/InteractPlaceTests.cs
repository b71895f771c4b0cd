/*
 * Checks how a player enters and leaves an interact place, by the Exit button or by an action, and
 * what that does to movement, time and the hideable objects. GameClock.TimeScale is static state
 * that these tests read and set alongside the rig. The enter and exit listeners count how often
 * each side fires, and rig.Control.Calls shows the order of hiding and showing.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Tests.Player;

public sealed class InteractPlaceTests : IDisposable
{
    readonly PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Stepping_in_stops_time_unless_the_place_says_otherwise_and_leaving_restarts_it(bool dontStopTime, bool byAction)
    {
        var place = rig.Usable<InteractPlace>("Desk");
        place.isDontStopTime = dontStopTime;
        // Never entered: it lies far behind the desk and serves only to send a leave request from
        // a place the player is not in.
        var other = rig.Usable<InteractPlace>("Other", ahead: 30);
        int entered = 0, left = 0;
        place.OnEnter.AddListener(() => entered++);
        place.OnExit.AddListener(() => left++);
        rig.Step();
        // Half speed differs from both the stopped 0 and the restarted 1, so a place that leaves
        // time alone can be told from one that sets it.
        GameClock.TimeScale = 0.5f;

        rig.Press(InputNames.Interact);
        var p = rig.Player;
        Assert.Same(place, p.interactPlace);
        Assert.True(p.lockedMovement && p.isStopInteract);
        Assert.True(PlayerRig.Shown(p.imageExitInteractPlace));
        Assert.Equal(dontStopTime ? 0.5f : 0f, GameClock.TimeScale);
        Assert.Equal(1, entered);

        // Any place's action takes the player out of the one they are in.
        if (byAction) other.ExitByAction();
        else rig.Press(InputNames.Exit);

        Assert.Null(p.interactPlace);
        Assert.False(p.lockedMovement || p.isStopInteract);
        Assert.False(PlayerRig.Shown(p.imageExitInteractPlace));
        // Leaving sets the scale to 1 and does not bring back the 0.5 from before. A place with
        // isDontStopTime touches it neither way.
        Assert.Equal(dontStopTime ? 0.5f : 1f, GameClock.TimeScale);
        Assert.Equal(1, left);
        Assert.Equal(new[] { "HideHidable True", "HideHidable False" }, rig.Control.Calls);
    }

    [Fact]
    public void A_place_whose_entry_list_asks_to_leave_lets_the_player_in_and_straight_out_again()
    {
        var place = rig.Usable<InteractPlace>("Dead keypad");
        int left = 0;
        // The leave request arrives while the entry is still being carried out. Nothing that
        // entering does may come after the listeners and undo the exit, or the player would stay
        // locked with time stopped.
        place.OnEnter.AddListener(place.ExitByAction);
        place.OnExit.AddListener(() => left++);
        rig.Step();

        rig.Press(InputNames.Interact);
        Assert.Null(rig.Player.interactPlace);
        Assert.False(rig.Player.lockedMovement || rig.Player.isStopInteract);
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.Equal(1, left);
        Assert.Equal(new[] { "HideHidable True", "HideHidable False" }, rig.Control.Calls);
    }

    [Fact]
    public void Leaving_by_action_outside_a_place_does_nothing()
    {
        rig.Step();
        var place = rig.Usable<InteractPlace>("Desk");
        place.ExitByAction();
        // The same request made straight on the player, without a place in between. With no
        // current place both must leave the calls and the clock untouched.
        rig.Player.InteractPlaceExitByAction();
        Assert.Empty(rig.Control.Calls);
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void A_destroyed_player_no_longer_answers_the_leave_request()
    {
        var place = rig.Usable<InteractPlace>("Desk");
        int left = 0;
        place.OnExit.AddListener(() => left++);
        place.Interact(rig.Player);
        // The player is destroyed while still inside the place, so one that went on listening
        // would run the exit and raise the count to 1.
        SceneObject.Destroy(rig.Player.Object);
        rig.Step();

        place.ExitByAction();
        Assert.Equal(0, left);
    }
}
