using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.UI;

/// <summary>
/// The first-person player: a character body with the camera as a child. Holds the state the rest of the game
/// reads (moving, crouched, hidden, locked, grounded). Look, walking and crouching live in the other parts of this
/// class; hiding, interact places and being caught in PlayerController.Modes.
/// </summary>
public partial class PlayerController : Component
{
    [RuntimeOnly] public GameControl? gameControl;
    [RuntimeOnly] public Inventory? inventory;
    public Interact? interact;
    public float walkSpeed = 3f;
    public float crouchSpeed = 1.4f;
    /// <summary>All control off: no look, no exits, no movement.</summary>
    [RuntimeOnly] public bool locked;
    /// <summary>Walking, crouch and drop off; look still on.</summary>
    [RuntimeOnly] public bool lockedMovement;
    [RuntimeOnly] public bool canBeCatchen;
    [RuntimeOnly] public CharacterMover? characterController;
    [RuntimeOnly] public float moveSpeed;
    [RuntimeOnly] public bool playerMoving;
    public Transform? cameraTransform;
    public ClipPlayer? cameraAnimation;
    public string cameraHitAnimName = "";
    public string cameraIdleAnimName = "";
    public string cameraMoveAnimName = "";
    public float lerpSpeed = 10f;
    public float normalHeight = 1.8f;
    public float crouchHeight = 0.9f;
    public float cameraNormalOffset = 0.75f;
    public float cameraCrouchOffset = -0.15f;
    public int obstacleLayers = Physics.DefaultRaycastLayers;
    [RuntimeOnly] public bool clampByY;
    [RuntimeOnly] public Vector2 clampXaxis = new(-90, 90);
    [RuntimeOnly] public Vector2 clampYaxis;
    public float legsFixTime = 6f;
    [RuntimeOnly] public bool crouch;
    [RuntimeOnly] public UiImage? imageStand;
    [RuntimeOnly] public UiImage? imageCrouch;
    [RuntimeOnly] public UiImage? imageExitHidePlace;
    [RuntimeOnly] public UiImage? imageExitInteractPlace;
    [RuntimeOnly] public HidePlace? hidePlace;
    [RuntimeOnly] public InteractPlace? interactPlace;
    [RuntimeOnly] public SoundSource? AS;
    public List<SoundClip> footSteps = new();
    public SoundClip? legBreakSound;
    /// <summary>Said as the legs break: the blood and the sudden crouch are no riddle then.</summary>
    public Cellbreak.Engine.Localization.LocalizedString legBreakLine;
    /// <summary>Said when a stand-up is refused for want of headroom.</summary>
    public Cellbreak.Engine.Localization.LocalizedString noRoomToStandLine;
    [RuntimeOnly] public bool legBreak;
    /// <summary>The interaction ray does nothing while this is set.</summary>
    [RuntimeOnly] public bool isStopInteract;

    float _xRotation;
    float _yRotation;
    bool subscribed;

    public event Action<bool>? onInsideStatusChanged;
    [field: ThreadStatic] public static event Action? onDeadPlayer;

    /// <summary>Look yaw in degrees, unbounded.</summary>
    public float LookYaw => _xRotation;
    /// <summary>Look pitch in degrees (positive looks down), within −80 to 80.</summary>
    public float LookPitch => _yRotation;

    /// <summary>Turns the view at once to a yaw and a pitch in degrees (positive looks down), as the look axes would.</summary>
    public void SetLook(float yaw, float pitch)
    {
        _xRotation = yaw;
        _yRotation = Math.Clamp(pitch, -MaxPitch, MaxPitch);
        Transform.Rotation = Angles.FromEuler(0f, _xRotation, 0f);
        if (cameraTransform.IsAlive()) cameraTransform!.Rotation = Angles.FromEuler(_yRotation, _xRotation, 0f);
    }

    public virtual void Init(GameControl gameControl)
    {
        this.gameControl = gameControl;
        AS = GetComponent<SoundSource>();
        inventory = GetComponent<Inventory>();
        inventory?.Init(5, gameControl);
        characterController = GetComponent<CharacterMover>();
        if (characterController is null) Log.Error($"Player '{Name}' has no character mover: it cannot move.");
        if (interact.IsAlive()) interact!.Init(this);
        moveSpeed = walkSpeed;

        imageStand = gameControl.standImage;
        imageCrouch = gameControl.crouchImage;
        imageExitHidePlace = gameControl.hidePlaceExitImage;
        imageExitInteractPlace = gameControl.interactPlaceExitImage;
        ShowPosture();
        HideButtons();

        if (!subscribed)
        {
            InteractPlace.onExit += InteractPlaceExitByAction;
            GameControl.onRespawn += HideButtons;
            subscribed = true;
        }

        _xRotation = (cameraTransform.IsAlive() ? cameraTransform! : Transform).EulerAngles.Y;
        _yRotation = Math.Clamp(Angles.DeltaAngle(0f, Transform.EulerAngles.X), -80f, 80f);
    }

    protected override void OnUpdate()
    {
        if (characterController is null) return; // not started yet
        canBeCatchen = characterController.IsGrounded;
        if (locked) return;
        inventory?.Step(readSlotKeys: interactPlace is null);
        CameraRotation();
        HidePlaceExit();
        InteractPlaceExit();
        if (lockedMovement)
        {
            StandStill(); // no head bob nor footsteps while hidden, at a puzzle or with broken legs
            return;
        }
        Movement();
        Controll();
    }

    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        InteractPlace.onExit -= InteractPlaceExitByAction;
        GameControl.onRespawn -= HideButtons;
        subscribed = false;
    }

    /// <summary>Hides the buttons for leaving a hiding place and an interact place (on every respawn).</summary>
    void HideButtons()
    {
        Show(imageExitHidePlace, false);
        Show(imageExitInteractPlace, false);
    }

    void ShowPosture()
    {
        Show(imageStand, !crouch);
        Show(imageCrouch, crouch);
    }

    static void Show(UiImage? image, bool visible)
    {
        if (image.IsAlive()) image!.Object.SetActive(visible);
    }

    void PlayCamera(string clip)
    {
        if (cameraAnimation.IsAlive() && clip.Length > 0) cameraAnimation!.Play(clip);
    }

    static bool Pressed(string button) => GameInput.GetButtonDown(button);
}
