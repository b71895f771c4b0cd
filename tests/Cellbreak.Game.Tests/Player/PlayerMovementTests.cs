/*
 * Exercises the player's body and view: crouching and headroom, falls and broken legs, looking,
 * walking, steps and footsteps. Input is fed through the rig's axes, buttons or mouse, frames are
 * run, and the mover, camera and player state are read back. Several outcomes are eased over time,
 * so the tests let frames pass before comparing heights or angles. Speeds and times are taken from
 * the player's own fields where possible, so tuning those does not break the checks.
 */
using System.Numerics;
using Cellbreak.Engine.Input;

namespace Cellbreak.Game.Tests.Player;

public sealed class PlayerMovementTests : IDisposable
{
    /// <summary>
    /// Replaced in the fall test, which needs its own starting height for each case; Dispose
    /// releases the current one.
    /// </summary>
    PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(null, false, 1.8f, true)]   // open sky
    [InlineData(1.5f, false, 1.8f, false)]  // a low ceiling
    [InlineData(2.6f, false, 1.8f, true)]   // a room's ceiling
    [InlineData(1.5f, true, 1.8f, true)]    // a trigger volume is no ceiling
    [InlineData(null, false, 3.5f, true)]   // nothing above: a tall body stands too
    public void Standing_up_needs_room_above_the_feet(float? ceiling, bool trigger, float normalHeight, bool stands)
    {
        rig.Player.normalHeight = normalHeight;
        rig.Step();
        rig.Press(InputNames.Crouch);
        // The height changes gradually, so it gets 60 frames to settle before it is compared.
        rig.Step(60);
        Assert.True(rig.Player.crouch);
        Assert.Equal(rig.Player.crouchHeight, rig.Mover.Height, 2);
        // Added only once the player is down, so that it blocks the rising alone. The box is 1
        // high and centred half a metre above the value given, which puts its underside exactly
        // there: 1.5 is too low for a body of 1.8, 2.6 is not.
        if (ceiling is { } bottom)
            PlayerRig.Box("Ceiling", new Vector3(0, bottom + 0.5f, 0), new Vector3(6, 1, 6), trigger: trigger);

        rig.Press(InputNames.Crouch);
        rig.Step(60);

        Assert.Equal(!stands, rig.Player.crouch);
        Assert.Equal(stands, PlayerRig.Shown(rig.Player.imageStand));
        Assert.Equal(!stands, PlayerRig.Shown(rig.Player.imageCrouch));
        Assert.Equal(stands ? normalHeight : rig.Player.crouchHeight, rig.Mover.Height, 2);
        Assert.Equal(stands ? rig.Player.walkSpeed : rig.Player.crouchSpeed, rig.Player.moveSpeed);
        Assert.InRange(rig.FeetY, -0.05f, 0.05f); // the body grows and shrinks from the top
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stand_up_refused_for_headroom_says_why_but_not_on_every_press(bool lowCeiling)
    {
        var heard = new List<string>();
        // A named local function, so the same handler can be removed in the finally block. The
        // event is static and would otherwise keep filling this list from other tests.
        void Heard(Cellbreak.Engine.Localization.LocalizedString key, float _) => heard.Add(key.Entry);
        QuestElementInformer.onInform += Heard;
        try
        {
            rig.Step();
            rig.Press(InputNames.Crouch);
            rig.Step(60);
            // Centred at 2 and 1 high, so the underside is at 1.5.
            if (lowCeiling) PlayerRig.Box("Ceiling", new Vector3(0, 2f, 0), new Vector3(6, 1, 6));

            rig.Press(InputNames.Crouch);
            if (!lowCeiling)
            {
                rig.Step(60);
                Assert.False(rig.Player.crouch);
                Assert.Empty(heard);
                return;
            }
            rig.Step(30);
            rig.Press(InputNames.Crouch); // mashed at once: no second line
            Assert.Equal(["hint.noRoomToStand"], heard);
            // Long enough for the hint to be allowed again. The refusal itself never lapses: the
            // player is still crouched at the end.
            rig.StepSeconds(5f);
            rig.Press(InputNames.Crouch);
            Assert.Equal(["hint.noRoomToStand", "hint.noRoomToStand"], heard);
            Assert.True(rig.Player.crouch);
        }
        finally { QuestElementInformer.onInform -= Heard; }
    }

    [Fact]
    public void Crouch_in_the_air_does_nothing()
    {
        // A separate rig starting 3 m up, so the single press comes while the body is still
        // falling.
        using var falling = new PlayerRig(new Vector3(0, 3, 0));
        falling.Press(InputNames.Crouch);
        Assert.False(falling.Player.crouch);
    }

    /// <summary>
    /// Landing speed is about the square root of 2 x 9.81 x drop: 1.5 m gives 5.4 m/s and 6 m gives
    /// 10.8. The limit of 7 m/s is crossed at a drop of about 2.5 m, between the two middle rows.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(2.2f, false)] // peaks near 6.6 m/s
    [InlineData(3.0f, true)]  // reaches 7.7 m/s
    [InlineData(6.0f, true)]
    public void A_fall_reaching_seven_metres_a_second_breaks_the_legs_on_landing(float drop, bool breaks)
    {
        rig.Dispose();
        rig = new PlayerRig(new Vector3(0, drop, 0));
        Assert.True(rig.Host.StepUntil(() => rig.Mover.IsGrounded, 300));
        // One more frame lets the landing take effect on the player.
        rig.Step();

        Assert.Equal(breaks, rig.Player.lockedMovement);
        Assert.Equal(breaks, rig.Player.crouch);
        Assert.Equal(breaks ? new[] { "ScreenBlood 1" } : Array.Empty<string>(), rig.Control.Calls);
        if (!breaks) return;

        // Checked right after the landing, without the 60 frames given to a crouch by button:
        // broken legs bring the body and camera down at once.
        Assert.Equal(rig.Player.crouchHeight, rig.Mover.Height, 3);
        Assert.Equal(rig.Player.cameraCrouchOffset, rig.Camera.LocalPosition.Y, 3);
        rig.Input.SetAxis(InputNames.Vertical, 1);
        var where = rig.Player.Transform.Position;
        // Stops half a second before the legs heal, with the stick held all along. The 0.6 seconds
        // further down then end 0.1 past the healing time.
        rig.StepSeconds(rig.Player.legsFixTime - 0.5f);
        Assert.Equal(where, rig.Player.Transform.Position);
        Assert.True(rig.Player.lockedMovement);

        rig.StepSeconds(0.6f);
        Assert.False(rig.Player.lockedMovement);
        Assert.Equal(new[] { "ScreenBlood 1", "ScreenBlood 0" }, rig.Control.Calls);
        Assert.True(rig.Player.crouch); // still down: standing up is the player's own move
        rig.Step(10);
        Assert.NotEqual(where, rig.Player.Transform.Position);
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(-1000f)]
    public void Look_pitch_stays_within_eighty_degrees_and_yaw_is_unbounded(float drag)
    {
        rig.Input.SetAxis(InputNames.MouseY, drag);
        rig.Input.SetAxis(InputNames.MouseX, 300f);
        // 90 frames are enough for the yaw to pass a full turn and the pitch to reach its stop.
        // The limit is checked on every frame, so an overshoot on the way fails too.
        for (int i = 0; i < 90; i++)
        {
            rig.Step();
            Assert.InRange(rig.Player.LookPitch, -80f, 80f);
            Assert.InRange(PlayerRig.SignedPitch(rig.Camera), -80.01f, 80.01f);
        }
        // The sign flips because a positive MouseY tilts the view up, which is a negative pitch.
        // LookPitch is exactly 80 at the stop, while the camera's angle is compared to the nearest
        // degree.
        Assert.Equal(-MathF.Sign(drag) * 80f, rig.Player.LookPitch);
        Assert.Equal(-MathF.Sign(drag) * 80f, PlayerRig.SignedPitch(rig.Camera), 0);
        Assert.True(rig.Player.LookYaw > 360f);
        Assert.Equal(rig.Player.Transform.EulerAngles.Y, rig.Camera.EulerAngles.Y, 1); // the camera faces the body's yaw
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_same_mouse_move_turns_the_view_as_far_at_any_frame_rate(float step)
    {
        rig.Input.HoldMouse(MouseButton.Right); // a free cursor looks while the right button is held
        float lookYaw = rig.Player.LookYaw, bodyYaw = rig.Player.Transform.EulerAngles.Y;
        // 400 pixels to the right over half a second, then the hand rests while the view settles.
        int frames = (int)MathF.Round(0.5f / step);
        // The 400 pixels are shared out evenly: 15 moves at 30 frames a second, 30 at 60 and 72 at
        // 144. Runtime.Frame is called directly because the frame length is what varies here.
        for (int i = 0; i < frames; i++)
        {
            rig.Input.MoveMouse(new Vector2(400f / frames, 0));
            rig.Host.Runtime.Frame(step);
        }
        for (int i = 0; i < (int)MathF.Round(1f / step); i++) rig.Host.Runtime.Frame(step);

        // The expected turn depends on the pixels alone, with no frame length in it. Scaling mouse
        // movement by frame time would make the three cases disagree.
        float turn = 400f * rig.Host.Runtime.Service<InputSystem>().MouseLookScale * 25f / 60f; // the default sensitivity
        Assert.Equal(turn, rig.Player.LookYaw - lookYaw, 2);
        // The body's yaw wraps round as an Euler angle, so the difference is taken with DeltaAngle
        // and not by subtraction.
        Assert.Equal(turn, Cellbreak.Engine.Mathematics.Angles.DeltaAngle(bodyYaw, rig.Player.Transform.EulerAngles.Y), 1);
    }

    /// <summary>
    /// The rows cover a full push, weaker ones, a diagonal and a sideways push. Only the direction
    /// counts, so a quarter push must cover the same ground as a full one.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    public void Any_stick_deflection_walks_at_full_speed(float h, float v)
    {
        rig.Step();
        var start = rig.Player.Transform.Position;
        rig.Input.SetAxis(InputNames.Horizontal, h);
        rig.Input.SetAxis(InputNames.Vertical, v);
        rig.StepSeconds(1f);

        var moved = rig.Player.Transform.Position - start;
        // One second of walking should cover walkSpeed metres, measured over the floor only. The
        // 3% below leaves room for getting under way; the 1% above would catch a diagonal that
        // adds up both axes.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), rig.Player.walkSpeed * 0.97f, rig.Player.walkSpeed * 1.01f);
        Assert.True(rig.Player.playerMoving);
        Assert.Equal("Move", rig.Player.cameraAnimation!.CurrentClip);

        rig.Input.SetAxis(InputNames.Horizontal, 0);
        rig.Input.SetAxis(InputNames.Vertical, 0);
        rig.Step(2);
        Assert.False(rig.Player.playerMoving);
        Assert.Equal("Idle", rig.Player.cameraAnimation.CurrentClip);
    }

    [Fact]
    public void The_template_puts_the_eyes_at_standing_height_and_climbs_half_metre_steps()
    {
        rig.Step();
        Assert.InRange(rig.Camera.Position.Y - rig.FeetY, 1.6f, 1.7f);

        // The step's top is at 0.5 m and it runs from 1.5 to 3.5 m ahead, so the 1.2 seconds of
        // walking must end on it for the feet check to hold.
        PlayerRig.Box("Step", new Vector3(0, 0.25f, 2.5f), new Vector3(4, 0.5f, 2));
        rig.Input.SetAxis(InputNames.Vertical, 1);
        rig.StepSeconds(1.2f);
        Assert.InRange(rig.FeetY, 0.45f, 0.55f);
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Level != Cellbreak.Engine.Diagnostics.LogLevel.Info);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Walking_sounds_footsteps_from_the_head_bob(float stick, bool heard)
    {
        rig.Input.SetAxis(InputNames.Vertical, stick);
        // FootStepPlay is not called here, so a sound within 120 frames has to come from the
        // walking itself.
        Assert.Equal(heard, rig.Host.StepUntil(() => rig.Player.AS!.IsPlaying, 120));
    }

    [Fact]
    public void A_locked_player_neither_looks_nor_walks_but_still_follows_the_ground()
    {
        // Settles the body on the ground first, since the position is compared whole, height
        // included.
        rig.Step();
        rig.Player.locked = true;
        rig.Input.SetAxis(InputNames.Vertical, 1);
        rig.Input.SetAxis(InputNames.MouseX, 500);
        var where = rig.Player.Transform.Position;
        rig.Step(20);
        Assert.Equal(where, rig.Player.Transform.Position);
        Assert.Equal(0f, rig.Player.LookYaw);
        Assert.True(rig.Player.canBeCatchen);
    }
}
