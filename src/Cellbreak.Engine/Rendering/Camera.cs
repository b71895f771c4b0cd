using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's transform, looking along +Z. Of the enabled cameras the one with
/// the highest priority draws; among equals the one enabled last, so switching a camera on hands it the view.
/// </summary>
public sealed class Camera : RenderedComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.05f;
    public float farClip = 100f;
    public int priority;

    /// <summary>The camera that draws this frame, if any.</summary>
    public static Camera? Current => RenderRegistry.CurrentOrNull?.ActiveCamera;

    public Vector3 Position => Transform.Position;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Up => Transform.Up;
}
