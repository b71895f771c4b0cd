using System.Collections;
using System.Numerics;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Sequences;

/// <summary>
/// A search light: its lamp turns toward the sweep target, its trigger sphere rides along, and a player inside
/// the sphere whom the lamp can see is locked onto and followed while seen; 5 seconds after losing them it
/// gives up and sweeps again.
/// </summary>
public class SecurityLight : Component
{
    public const float LostSeconds = 5f;
    const float RayLength = 100f;

    /// <summary>True: a light found the player; false: it lost them. Every mover stops while one has them.</summary>
    [field: ThreadStatic] public static event Action<bool>? onFindPrison;
    internal static void ResetForTests() => onFindPrison = null;

    public EventList OnFindPrison = new();
    public EventList OnLostPrison = new();
    public SecurityLightSphere? triggerSphere;
    public SceneObject? light;
    public Transform? lightObject;
    [RuntimeOnly] public bool isOn;
    [RuntimeOnly] public Transform? currentTarget;
    public Transform? pointOnFieldTarget;
    [RuntimeOnly] public Transform? playerTransform;
    public float rotationSpeed = 1f;
    public LightBeam? dust;
    [RuntimeOnly] public bool isFindPrison;
    [RuntimeOnly] public bool isInit;
    [RuntimeOnly] public bool isLost;

    protected override void OnCreate()
    {
        SecuritySystem.onSwitchOnSystem += OnLight;
        SecuritySystem.onSwitchOffSystem += OffLight;
        GameControl.OnInit += Init;
        OffLight();
    }

    protected override void OnDestroyed()
    {
        SecuritySystem.onSwitchOnSystem -= OnLight;
        SecuritySystem.onSwitchOffSystem -= OffLight;
        GameControl.OnInit -= Init;
    }

    public void Init(GameControl gameControl)
    {
        playerTransform = gameControl.player?.Transform;
        isInit = true;
        if (dust is not null) dust.Enabled = true;
    }

    public void OnLight()
    {
        isOn = true;
        light?.SetActive(true);
        currentTarget = pointOnFieldTarget;
    }

    public void OffLight()
    {
        isOn = false;
        light?.SetActive(false);
        currentTarget = pointOnFieldTarget;
    }

    protected override void OnUpdate()
    {
        if (!isOn || isLost || !isInit || lightObject is null) return;
        TurnToTarget();
        if (SeesPlayer() && triggerSphere is { isCollision: true }) Find();
        else if (!SeesPlayer() && isFindPrison) StartSequence(Lose());
        if (currentTarget is not null && currentTarget == pointOnFieldTarget && triggerSphere is not null)
            triggerSphere.Transform.Position = currentTarget.Position;
    }

    void TurnToTarget()
    {
        if (!currentTarget.IsAlive()) return;
        var direction = currentTarget!.Position - lightObject!.Position;
        if (direction.LengthSquared() < 1e-10f) return;
        float t = Math.Clamp(Runtime.Current.Clock.DeltaTime * rotationSpeed, 0f, 1f);
        lightObject.Rotation = Quaternion.Slerp(lightObject.Rotation, Angles.LookRotation(direction), t);
    }

    /// <summary>
    /// The lamp's ray reaches the player first. Trigger volumes do not stop it: the light's own sphere sits
    /// round the player it is looking for.
    /// </summary>
    bool SeesPlayer()
    {
        if (!playerTransform.IsAlive()) return false;
        var from = lightObject!.Position;
        var hit = Physics.Raycast(from, playerTransform!.Position - from, RayLength, triggers: TriggerHits.Ignore);
        return hit is { } h && h.Object.CompareTag("Player");
    }

    void Find()
    {
        if (isFindPrison) return;
        currentTarget = playerTransform;
        isFindPrison = true;
        onFindPrison?.Invoke(true);
        OnFindPrison.Invoke();
    }

    IEnumerator Lose()
    {
        isFindPrison = false;
        isLost = true;
        yield return Wait.Seconds(LostSeconds);
        OnLostPrison.Invoke();
        onFindPrison?.Invoke(false);
        currentTarget = pointOnFieldTarget;
        isLost = false;
        triggerSphere?.Object.SetActive(true);
    }
}
