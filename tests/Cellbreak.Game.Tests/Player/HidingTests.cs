/*
 * Walks a player rig through hiding in a bed, leaving it, and being caught, then checks the
 * player's flags, body height, camera limits and the calls that rig.Control records. Bed sets up
 * the hiding place with entry and exit spots away from the start, so a move to either shows in the
 * position. Some tests press the buttons and rely on the ray finding the bed, others call Interact
 * directly and skip the aiming. Events that are static on the player are unhooked by the test that
 * hooks them.
 */
using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Tests.Player;

public sealed class HidingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the broken-legs test disposes this rig and builds another higher up.
    /// Dispose then releases whichever one the field holds at the end.
    /// </summary>
    PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The entry and exit spots differ in place and yaw, and the camera limits are lopsided, so a
    /// swapped spot, axis or sign gives a wrong number in the asserts.
    /// </summary>
    HidePlace Bed()
    {
        var bed = rig.Usable<HidePlace>("Bed");
        bed.hidePlaceType = HidePlace.HidePlaceType.bed;
        bed.enterPlace = Spot("Enter", new Vector3(5, 0.5f, 5), 90);
        bed.outPlace = Spot("Out", new Vector3(6, 0.92f, 5), 180);
        bed.clampCameraX = new Vector2(-30, 40);
        bed.clampCameraY = new Vector2(-10, 20);
        bed.cameraAnimationName = "BedHit";
        return bed;
    }

    static Transform Spot(string name, Vector3 at, float yaw)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(at, Angles.FromEuler(0, yaw, 0));
        return o.Transform;
    }

    [Fact]
    public void Hiding_in_a_bed_and_leaving_it()
    {
        var bed = Bed();
        // The stick is pushed before hiding and stays pushed until just before leaving, so the
        // checks in between prove that hiding blocks the walk and not that the input was idle.
        rig.Input.SetAxis(InputNames.Vertical, 1);
        rig.Step(10);
        Assert.True(PlayerRig.Shown(rig.Control.interactImage));
        Assert.True(rig.Player.playerMoving);
        rig.Press(InputNames.Interact);

        var p = rig.Player;
        Assert.Same(bed, p.hidePlace);
        Assert.Same(p, bed.player);
        Assert.True(p.lockedMovement && p.crouch && p.isStopInteract && p.clampByY);
        Assert.True(PlayerRig.Shown(p.imageExitHidePlace));
        rig.Step();
        Assert.False(PlayerRig.Shown(rig.Control.interactImage));
        Assert.Equal(bed.enterPlace!.Position, p.Transform.Position);
        Assert.Equal(p.crouchHeight, rig.Mover.Height);
        // Yaw limits are the entry spot's yaw plus clampCameraX: 90 - 30 = 60 and 90 + 40 = 130.
        // The pitch limits are clampCameraY taken over unchanged.
        Assert.Equal(new Vector2(60, 130), p.clampYaxis);
        Assert.Equal(new Vector2(-10, 20), p.clampXaxis);

        rig.Step(10);
        Assert.Equal(bed.enterPlace.Position, p.Transform.Position); // no walking while hidden
        Assert.False(p.playerMoving);
        Assert.Equal("Idle", p.cameraAnimation!.CurrentClip);
        // Released before leaving, or the player could walk off the exit spot and fail the
        // position check below.
        rig.Input.SetAxis(InputNames.Vertical, 0);

        rig.Press(InputNames.Unhide);
        Assert.Null(p.hidePlace);
        Assert.False(p.lockedMovement || p.crouch || p.isStopInteract || p.clampByY);
        Assert.False(PlayerRig.Shown(p.imageExitHidePlace));
        Assert.True(PlayerRig.Shown(p.imageStand));
        Assert.Equal(bed.outPlace!.Position.X, p.Transform.Position.X, 3);
        Assert.Equal(bed.outPlace.Position.Z, p.Transform.Position.Z, 3);
        Assert.Equal(p.normalHeight, rig.Mover.Height);
        Assert.Equal(new Vector2(-90, 90), p.clampXaxis);
        Assert.Equal(new Vector2(90, 90), p.clampYaxis);
        Assert.Equal(p.walkSpeed, p.moveSpeed);
    }

    [Fact]
    public void Leaving_a_hiding_place_stands_up_even_under_a_low_ceiling()
    {
        var bed = Bed();
        // A box centred at 2.0 and 1 high has its underside at 1.5, right above the exit spot.
        // Leaving must stand the player up without the headroom check that the crouch button
        // obeys.
        PlayerRig.Box("LowCeiling", new Vector3(6, 2.0f, 5), new Vector3(2, 1, 2));
        bed.Interact(rig.Player);
        rig.Press(InputNames.Unhide);
        Assert.False(rig.Player.crouch);
        Assert.Equal(rig.Player.normalHeight, rig.Mover.Height);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_or_being_caught_with_broken_legs_ends_the_recovery_and_fades_the_blood(bool caught)
    {
        rig.Dispose();
        rig = new PlayerRig(new Vector3(0, 4, 0));
        // The fall from 4 m breaks the legs on landing. The test waits for the recovery to be
        // running, so that hiding or being caught has something to interrupt.
        Assert.True(rig.Host.StepUntil(() => rig.Player.LegsHealing, 300));
        var bed = Bed();

        if (caught) rig.Player.CatchPlayer(1, "");
        else bed.Interact(rig.Player);
        Assert.False(rig.Player.LegsHealing);
        // The first call comes from the landing, the second from the recovery being cut short.
        Assert.Equal(new[] { "ScreenBlood 1", "ScreenBlood 0" }, rig.Control.Calls);
        if (caught) return;

        rig.Press(InputNames.Unhide);
        Assert.False(rig.Player.lockedMovement); // movement is back at once
        // Waits past the full recovery time. A recovery still running in the background would
        // record another "ScreenBlood 0" here.
        rig.StepSeconds(rig.Player.legsFixTime + 1);
        Assert.Equal(new[] { "ScreenBlood 1", "ScreenBlood 0" }, rig.Control.Calls);
    }

    /// <summary>
    /// Columns are the catch step, whether the player ends up locked, whether still crouched, how
    /// many item drops are recorded, and the one call expected on rig.Control, with "" for none.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, 0, "")]
    [InlineData(2, false, true, 0, "FadeAndCheck 2")]
    [InlineData(3, true, false, 1, "FadeAndCheck 3")]
    [InlineData(4, false, true, 0, "ScreenBlood 0")]
    [InlineData(5, false, true, 0, "")]
    public void Each_catch_step_does_its_part_and_reports_a_dead_player(int state, bool locked, bool crouched, int drops, string call)
    {
        rig.Step();
        // Crouching first makes steps 1 and 3, which stand the player up, tell apart from those
        // that leave the stance alone.
        rig.Press(InputNames.Crouch);
        int dead = 0;
        void Count() => dead++;
        // The event is static and outlives the rig, so the handler is removed in the finally block
        // even when the catch throws. Otherwise it would go on being called by later tests.
        PlayerController.onDeadPlayer += Count;
        try { rig.Player.CatchPlayer(state, "BedHit"); }
        finally { PlayerController.onDeadPlayer -= Count; }

        var p = rig.Player;
        Assert.Equal(1, dead);
        Assert.Equal(locked, p.locked);
        Assert.Equal(crouched, p.crouch);
        Assert.Equal(crouched ? p.crouchSpeed : p.walkSpeed, p.moveSpeed);
        Assert.Equal(!crouched, PlayerRig.Shown(p.imageStand));
        Assert.Equal(drops, rig.Dropped.drops);
        Assert.Equal(call == "" ? Array.Empty<string>() : new[] { call }, rig.Control.Calls);
        // Step 3 plays the clip named by the caller, here "BedHit", while step 2 plays "Hit"
        // whatever name is passed.
        var expectedClip = state switch { 2 => "Hit", 3 => "BedHit", _ => "Idle" };
        Assert.Equal(expectedClip, p.cameraAnimation!.CurrentClip);
        if (state == 1) Assert.Equal(p.normalHeight, rig.Mover.Height);
    }
}
