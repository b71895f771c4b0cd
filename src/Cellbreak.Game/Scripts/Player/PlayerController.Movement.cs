using System.Collections;
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.Sequences;

/// <summary>Look, walking, crouching, fall damage and footsteps.</summary>
public partial class PlayerController
{
    /// <summary>Falling at this speed or faster breaks the legs on landing.</summary>
    const float LegBreakFallSpeed = 7f;
    const float MaxPitch = 80f;
    const float HeadRoomCastLength = 10f;

    const double NoRoomToStandRepeatSeconds = 4.0;

    Sequence? legsFix;
    double noRoomToStandSaidAt = double.NegativeInfinity;

    /// <summary>Whether the legs are broken and still healing.</summary>
    public bool LegsHealing => legsFix is { IsRunning: true };

    void CameraRotation()
    {
        float dt = GameClock.DeltaTime;
        float sensitivity = Initer.Instance?.GameSettings?.Sensivity ?? 25f;
        _xRotation += GameInput.GetAxis(InputNames.MouseX) * sensitivity * dt;
        _yRotation = Math.Clamp(_yRotation - GameInput.GetAxis(InputNames.MouseY) * sensitivity * dt, -MaxPitch, MaxPitch);

        float t = MathF.Min(1f, dt * 10f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Angles.FromEuler(0f, _xRotation, 0f), t);
        if (!cameraTransform.IsAlive()) return;
        var eased = Angles.ToEuler(Quaternion.Slerp(cameraTransform!.Rotation, Angles.FromEuler(_yRotation, _xRotation, 0f), t));
        // The camera always faces the body's yaw; only its pitch eases on its own.
        cameraTransform.Rotation = Angles.FromEuler(eased.X, Transform.EulerAngles.Y, eased.Z);
    }

    void Movement()
    {
        var mover = characterController!;
        float h = GameInput.GetAxis(InputNames.Horizontal);
        float v = GameInput.GetAxis(InputNames.Vertical);
        var direction = Transform.Forward * v + Transform.Right * h;
        // Any stick deflection walks at full speed: only the direction counts.
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        mover.SimpleMove(direction * moveSpeed);

        if (mover.Velocity.Length() > 0.5f)
        {
            playerMoving = true;
            PlayCamera(cameraMoveAnimName);
            if (cameraAnimation.IsAlive()) cameraAnimation!.SetClipSpeed(cameraMoveAnimName, moveSpeed * 0.25f);
        }
        else StandStill();
    }

    void StandStill()
    {
        playerMoving = false;
        PlayCamera(cameraIdleAnimName);
    }

    void Controll()
    {
        var mover = characterController!;
        if (!mover.IsGrounded && mover.Velocity.Y <= -LegBreakFallSpeed && !legBreak) legBreak = true;
        else if (mover.IsGrounded && legBreak)
        {
            legBreak = false;
            PlayerLegsBreak();
            return; // broken legs take crouch and drop away at once
        }

        float t = Math.Clamp(GameClock.DeltaTime * lerpSpeed, 0f, 1f);
        SetBodyHeight(Ease(mover.Height, crouch ? crouchHeight : normalHeight, t));
        if (cameraTransform.IsAlive())
        {
            var local = cameraTransform!.LocalPosition;
            float y = Ease(local.Y, crouch ? cameraCrouchOffset : cameraNormalOffset, t);
            if (y != local.Y) cameraTransform.LocalPosition = local with { Y = y };
        }

        if (mover.IsGrounded && Pressed(InputNames.Crouch)) SetCrouch();
        if (Pressed(InputNames.Drop)) DropHeldItem();
    }

    /// <summary>Moves towards the target by a fraction, landing on it once close so the shape stops changing.</summary>
    static float Ease(float from, float to, float t)
    {
        float next = from + (to - from) * t;
        return MathF.Abs(to - next) < 1e-4f ? to : next;
    }

    /// <summary>Sets the capsule height keeping its bottom where it is: the body shrinks from the top.</summary>
    void SetBodyHeight(float height)
    {
        var mover = characterController;
        if (mover is null) return;
        if (mover.Height != height) mover.Height = height;
        var center = new Vector3(0f, -(normalHeight - height) / 2f, 0f);
        if (mover.Center != center) mover.Center = center;
    }

    /// <summary>Height and camera height at once, without easing.</summary>
    void SnapPosture(float height, float cameraOffset)
    {
        SetBodyHeight(height);
        if (cameraTransform.IsAlive()) cameraTransform!.LocalPosition = new Vector3(0f, cameraOffset, 0f);
    }

    void SetCrouch()
    {
        if (!crouch)
        {
            crouch = true;
            moveSpeed = crouchSpeed;
        }
        else if (CheckDistance() > normalHeight)
        {
            crouch = false;
            moveSpeed = walkSpeed;
        }
        else
        {
            SayNoRoomToStand();
            return;
        }
        ShowPosture();
    }

    /// <summary>A refused stand-up otherwise looks like a dead key; said again only after a pause so mashing C is not a flood.</summary>
    void SayNoRoomToStand()
    {
        if (noRoomToStandLine.IsEmpty) return;
        double now = GameClock.Time;
        if (now < noRoomToStandSaidAt + NoRoomToStandRepeatSeconds) return;
        noRoomToStandSaidAt = now;
        QuestElementInformer.Say(noRoomToStandLine);
    }

    /// <summary>Free height above the feet: a sphere of the body's radius cast upwards from the bottom of the capsule.</summary>
    float CheckDistance()
    {
        var mover = characterController!;
        var feet = mover.WorldCenter - Transform.Up * (mover.Height / 2f);
        // Triggers are not ceilings; nothing above within the cast means room enough for any height.
        var hit = Physics.SphereCast(feet, mover.Radius, Transform.Up, HeadRoomCastLength, obstacleLayers, TriggerHits.Ignore);
        return hit?.Distance ?? float.PositiveInfinity;
    }

    void PlayerLegsBreak()
    {
        Control?.ScreenBlood(1);
        lockedMovement = true;
        crouch = true;
        moveSpeed = crouchSpeed;
        ShowPosture();
        SnapPosture(crouchHeight, cameraCrouchOffset);
        if (AS.IsAlive()) AS!.PlayOneShot(legBreakSound);
        if (!legBreakLine.IsEmpty) QuestElementInformer.Say(legBreakLine);
        legsFix = StartSequence(WaitLegsFix());
    }

    IEnumerator WaitLegsFix()
    {
        yield return Wait.Seconds(legsFixTime);
        lockedMovement = false;
        Control?.ScreenBlood(0);
    }

    /// <summary>
    /// Ends the leg recovery (and any other sequence of the player). A recovery cut short takes the blood
    /// overlay with it, since nothing else would ever fade it.
    /// </summary>
    void StopSequences()
    {
        bool healing = LegsHealing;
        StopAllSequences();
        legsFix = null;
        if (healing) Control?.ScreenBlood(0);
    }

    void DropHeldItem() => (Control?.inventory ?? inventory)?.DropItem();

    /// <summary>Plays a footstep at a volume that follows the speed; reached from clip events and event lists.</summary>
    public void FootStepPlay()
    {
        if (footSteps.Count == 0 || !AS.IsAlive()) return;
        var clip = footSteps[GameRandom.Range(0, footSteps.Count)];
        AS!.Volume = moveSpeed / 6f;
        AS.PlayOneShot(clip);
    }
}
