using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;

/// <summary>A bed or chest the player hides in; the enemy searches it.</summary>
public class HidePlace : Component, IInteractable, IInteractPrompt
{
    public enum HidePlaceType { bed = 0, chest = 1 }

    public HidePlaceType hidePlaceType;
    public Transform? enterPlace;
    public Transform? outPlace;
    public Transform? enemyPosition;
    public int enemyAnimationState;
    public string cameraAnimationName = "";
    /// <summary>
    /// The view turns to look out of the hide the way its enter spot faces, and back to the look held before on
    /// leaving; off, the view keeps the look the player came in with (for a locker: its back, or the wall behind).
    /// </summary>
    public bool lookOut;
    /// <summary>Yaw limits in degrees, relative to the yaw of <see cref="enterPlace"/>.</summary>
    public Vector2 clampCameraX;
    /// <summary>Pitch limits in degrees.</summary>
    public Vector2 clampCameraY;
    public SoundClip? hideSound;
    public SoundClip? unhideSound;
    public ClipPlayer? hidePlaceAnimation;
    public string hidePlaceHideAnimationName = "";
    public string hidePlaceUnhideAnimationName = "";
    public string hidePlaceEnemyUnhideAnimationName = "";
    /// <summary>The player who hid here last.</summary>
    [RuntimeOnly] public PlayerController? player;

    (float Yaw, float Pitch) lookBefore;

    float EnterYaw => (enterPlace.IsAlive() ? enterPlace! : Transform).EulerAngles.Y;

    public virtual void Interact(PlayerController player)
    {
        this.player = player;
        player.hidePlace = this;
        player.Hide(1);
        PlaceBody(player, enterPlace);
        lookBefore = (player.LookYaw, player.LookPitch);
        if (lookOut) player.SetLook(EnterYaw, 0f);
        player.clampByY = true;
        player.clampYaxis = new Vector2(EnterYaw + clampCameraX.X, EnterYaw + clampCameraX.Y);
        player.clampXaxis = clampCameraY;
        PlayFurniture(hidePlaceHideAnimationName);
        SoundSource.PlayAtPoint(hideSound, Transform.Position);
    }

    public InteractPrompt Prompt(PlayerController player) => InteractPrompt.Hide;

    public virtual void ExitHidePlace()
    {
        if (!player.IsAlive()) return;
        var leaving = player!;
        if (lookOut) leaving.SetLook(lookBefore.Yaw, lookBefore.Pitch);
        PlaceBody(leaving, outPlace);
        leaving.hidePlace = null;
        leaving.clampByY = false;
        leaving.clampXaxis = new Vector2(-90, 90);
        leaving.clampYaxis = new Vector2(EnterYaw, EnterYaw);
        leaving.Hide(0);
        PlayFurniture(hidePlaceUnhideAnimationName);
        SoundSource.PlayAtPoint(unhideSound, Transform.Position);
    }

    /// <summary>Puts the body at a spot; the look angles stay, so the view eases back to where it looked.</summary>
    static void PlaceBody(PlayerController player, Transform? spot)
    {
        if (spot.IsAlive()) player.Transform.SetPositionAndRotation(spot!.Position, spot.Rotation);
    }

    void PlayFurniture(string clip)
    {
        if (hidePlaceAnimation.IsAlive() && clip.Length > 0) hidePlaceAnimation!.Play(clip);
    }
}
