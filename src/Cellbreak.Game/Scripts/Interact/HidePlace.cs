using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;

/// <summary>A bed or chest the player hides in; the enemy searches it.</summary>
public class HidePlace : Component, IInteractable
{
    public enum HidePlaceType { bed = 0, chest = 1 }

    public HidePlaceType hidePlaceType;
    public Transform? enterPlace;
    public Transform? outPlace;
    public Transform? enemyPosition;
    public int enemyAnimationState;
    public string cameraAnimationName = "";
    public Vector2 clampCameraX;
    public Vector2 clampCameraY;
    public SoundClip? hideSound;
    public SoundClip? unhideSound;
    public ClipPlayer? hidePlaceAnimation;
    public string hidePlaceHideAnimationName = "";
    public string hidePlaceUnhideAnimationName = "";
    public string hidePlaceEnemyUnhideAnimationName = "";
    [RuntimeOnly] public PlayerController? player;

    public virtual void Interact(PlayerController player) { }
    public virtual void ExitHidePlace() { }
}
