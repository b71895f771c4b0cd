using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;

/// <summary>Hiding, interact places, being caught and the inside status.</summary>
public partial class PlayerController
{
    /// <summary>The level controller while it still exists.</summary>
    GameControl? Control => gameControl.IsAlive() ? gameControl : null;

    /// <summary>1 enters the hidden mode; any other value leaves it. Called by hiding places.</summary>
    public virtual void Hide(int state)
    {
        if (state == 1)
        {
            var enemy = Control?.enemy;
            if (enemy.IsAlive() && enemy!.SeePlayer) enemy.SendHidePlace();
            StopSequences();
            Show(imageExitHidePlace, true);
            lockedMovement = true;
            crouch = true;
            SnapPosture(crouchHeight, cameraCrouchOffset);
            isStopInteract = true;
            return;
        }
        isStopInteract = false;
        Show(imageExitHidePlace, false);
        lockedMovement = false;
        // No head-room test: the player always stands up where the hiding place lets them out.
        SnapPosture(normalHeight, cameraNormalOffset);
        StandUpState();
    }

    void HidePlaceExit()
    {
        if (hidePlace.IsAlive() && Pressed(InputNames.Unhide)) hidePlace!.ExitHidePlace();
    }

    /// <summary>The player's side of stepping into an interact place.</summary>
    public virtual void InteractPLace(InteractPlace interactPlace)
    {
        this.interactPlace = interactPlace;
        lockedMovement = true;
        Show(imageExitInteractPlace, true);
        isStopInteract = true;
    }

    /// <summary>The per-frame "Exit" check.</summary>
    public void InteractPlaceExit()
    {
        if (interactPlace is not null && Pressed(InputNames.Exit)) LeaveInteractPlace();
    }

    /// <summary>Leaves the current interact place without the button; nothing when not in one.</summary>
    public virtual void InteractPlaceExitByAction()
    {
        if (interactPlace is not null) LeaveInteractPlace();
    }

    void LeaveInteractPlace()
    {
        lockedMovement = false;
        Show(imageExitInteractPlace, false);
        if (interactPlace.IsAlive()) interactPlace!.ExitInteractPlace();
        isStopInteract = false;
        interactPlace = null;
    }

    /// <summary>
    /// One step of being caught: 1 the catch begins, 2 hit in the open, 3 hit in a hiding place (with that
    /// place's camera clip), 4 the blood fades. Every call raises <see cref="onDeadPlayer"/>.
    /// </summary>
    public virtual void CatchPlayer(int state, string camHitName)
    {
        switch (state)
        {
            case 1:
                StopSequences();
                locked = true;
                SnapPosture(normalHeight, cameraNormalOffset);
                StandUpState();
                break;
            case 2:
                PlayCamera(cameraHitAnimName);
                Control?.FadeAndCheck(2);
                break;
            case 3:
                PlayCamera(camHitName);
                DropHeldItem();
                locked = true;
                StandUpState();
                Control?.FadeAndCheck(3);
                break;
            case 4:
                Control?.ScreenBlood(0);
                break;
        }
        onDeadPlayer?.Invoke();
    }

    void StandUpState()
    {
        crouch = false;
        moveSpeed = walkSpeed;
        ShowPosture();
    }

    /// <summary>Reports whether the player is inside a safe zone.</summary>
    public virtual void ChangeInsideStatus(bool isInside) => onInsideStatusChanged?.Invoke(isInside);
}
