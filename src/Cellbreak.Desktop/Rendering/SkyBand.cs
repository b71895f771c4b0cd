using System.Numerics;
using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// Where the sky's fade from overhead to the horizon lies on the picture: the view's pitch and height of view put
/// the horizon on a row, and each edge of the band takes the colour of its height above the horizon.
/// </summary>
internal static class SkyBand
{
    /// <summary>Height above the horizon, in degrees, from which the sky has its full overhead colour.</summary>
    const float FullAt = 50f;

    /// <summary>The band from the top of the picture down to the horizon (or the bottom); none when the horizon is above the picture.</summary>
    public static (float Top, float Bottom, Color TopColor, Color BottomColor)? For(Vector3 forward, float fieldOfView, float height, Color horizon, Color overhead)
    {
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float half = Math.Clamp(fieldOfView, 1f, 170f) * MathF.PI / 360f;
        // A row's height above the horizon: the ray through it leaves the eye at this angle.
        float RowAngle(float y) => pitch + MathF.Atan((1f - 2f * y / height) * MathF.Tan(half));
        float horizonRow = height / 2f * (1f + MathF.Tan(pitch) / MathF.Tan(half));
        if (horizonRow <= 0f) return null;
        float bottom = MathF.Min(horizonRow, height);
        Color At(float y) => Color.Lerp(horizon, overhead, Math.Clamp(RowAngle(y) * 180f / MathF.PI / FullAt, 0f, 1f));
        return (0f, bottom, At(0f), At(bottom));
    }
}
