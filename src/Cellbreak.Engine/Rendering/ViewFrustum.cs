using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// The volume a camera sees, as six inward-facing planes, so drawing can skip what lies wholly outside it.
/// </summary>
public readonly struct ViewFrustum
{
    readonly Vector4 near, far, left, right, top, bottom;

    public ViewFrustum(Vector3 position, Vector3 forward, Vector3 up, float verticalFovDegrees, float aspect, float nearClip, float farClip)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Normalize(Vector3.Cross(up, f)); // left-handed: right = up × forward
        var u = Vector3.Cross(f, r);
        float tanV = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        float tanH = tanV * MathF.Max(aspect, 1e-3f);
        near = Plane(f, position + f * nearClip);
        far = Plane(-f, position + f * farClip);
        right = Plane(f * tanH - r, position);
        left = Plane(f * tanH + r, position);
        top = Plane(f * tanV - u, position);
        bottom = Plane(f * tanV + u, position);
    }

    public static ViewFrustum Of(Camera camera, float aspect) =>
        new(camera.Position, camera.Forward, camera.Up, camera.fieldOfView, aspect, camera.nearClip, camera.farClip);

    static Vector4 Plane(Vector3 normal, Vector3 through)
    {
        var n = Vector3.Normalize(normal);
        return new Vector4(n, -Vector3.Dot(n, through));
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds3 box) =>
        Inside(near, box) && Inside(far, box) && Inside(left, box) && Inside(right, box) && Inside(top, box) && Inside(bottom, box);

    static bool Inside(Vector4 p, in Bounds3 b)
    {
        // The box corner furthest along the plane's normal.
        var corner = new Vector3(p.X >= 0 ? b.Max.X : b.Min.X, p.Y >= 0 ? b.Max.Y : b.Min.Y, p.Z >= 0 ? b.Max.Z : b.Min.Z);
        return p.X * corner.X + p.Y * corner.Y + p.Z * corner.Z + p.W >= 0f;
    }
}
