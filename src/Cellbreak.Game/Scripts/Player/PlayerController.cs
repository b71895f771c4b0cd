using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Objects;

/// <summary>The first-person player.</summary>
public class PlayerController : Component
{
    [RuntimeOnly] public GameControl? gameControl;
    [RuntimeOnly] public Inventory? inventory;
    public float walkSpeed = 3f;
    public float crouchSpeed = 1.4f;
    [RuntimeOnly] public bool locked;
    [RuntimeOnly] public bool lockedMovement;
    [RuntimeOnly] public bool canBeCatchen;
    [RuntimeOnly] public bool playerMoving;
    [RuntimeOnly] public bool crouch;
    [RuntimeOnly] public bool clampByY;
    [RuntimeOnly] public Vector2 clampXaxis = new(-90, 90);
    [RuntimeOnly] public Vector2 clampYaxis;
    [RuntimeOnly] public bool isStopInteract;
    public Transform? cameraTransform;
    public ClipPlayer? cameraAnimation;
    public string cameraHitAnimName = "";
    public string cameraIdleAnimName = "";
    public string cameraMoveAnimName = "";
    [RuntimeOnly] public HidePlace? hidePlace;
    [RuntimeOnly] public InteractPlace? interactPlace;

    public event Action<bool>? onInsideStatusChanged;
    public static event Action? onDeadPlayer;

    protected void RaiseInsideStatus(bool isInside) => onInsideStatusChanged?.Invoke(isInside);
    protected static void RaiseDeadPlayer() => onDeadPlayer?.Invoke();

    public virtual void Init(GameControl gameControl) { }
    public virtual void CatchPlayer(int state, string camHitName) { }
    public virtual void InteractPlaceExitByAction() { }
    public virtual void ChangeInsideStatus(bool isInside) => RaiseInsideStatus(isInside);
}
