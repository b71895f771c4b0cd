using System.Numerics;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;

/// <summary>
/// Raises its list the first time the player looks at this object from close by, once per level: for something
/// that is read rather than used (a code written under a bench), where walking past it is not having seen it.
/// </summary>
public class SeenEvents : Component
{
    public EventList OnSeen = new();
    /// <summary>How far from the player's eye it is still read, in metres.</summary>
    public float distance = 1.6f;
    /// <summary>How far off the middle of the view it may lie, in degrees.</summary>
    public float angle = 20f;
    /// <summary>
    /// For a flat thing written on one side, the way that side looks, in its own axes: it is read only by an eye on
    /// that side (a card stuck under a bench top is not read from above it). Zero: from any side.
    /// </summary>
    public Vector3 face;
    [RuntimeOnly] public bool seen;

    Transform? eye;

    protected override void OnUpdate()
    {
        if (seen) return;
        var player = SceneIniter.Instance?.GameControl?.player;
        if (!player.IsAlive() || player!.locked) return;
        if (!eye.IsAlive()) eye = player.GetComponentInChildren<Camera>()?.Transform;
        if (eye is null) return;
        var to = Transform.Position - eye.Position;
        float length = to.Length();
        if (length > distance || length < 1e-4f) return;
        if (Vector3.Dot(to / length, eye.Forward) < MathF.Cos(angle * MathF.PI / 180f)) return;
        if (face != Vector3.Zero && Vector3.Dot(Vector3.Transform(face, Transform.Rotation), to) >= 0f) return;
        seen = true;
        OnSeen.Invoke();
    }
}
