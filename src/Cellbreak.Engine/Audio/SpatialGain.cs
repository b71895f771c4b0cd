using System.Numerics;

namespace Cellbreak.Engine.Audio;

/// <summary>The left and right gains of a source as the listener hears it.</summary>
public static class SpatialGain
{
    /// <summary>The roll-off curve: 1 within the minimum distance, lower farther out.</summary>
    public static float RollOff(RollOffMode mode, float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, 0f);
        float max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        return mode switch
        {
            RollOffMode.Linear => distance >= max || max <= min ? 0f : 1f - (distance - min) / (max - min),
            _ => min <= 0f ? 0f : min / MathF.Min(distance, max),
        };
    }

    /// <summary>-1 fully left, 1 fully right: where the source lies along the listener's right vector.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var offset = sourcePosition - listenerPosition;
        float length = offset.Length();
        if (length < 1e-5f) return 0f;
        return Math.Clamp(Vector3.Dot(offset / length, Vector3.Normalize(listenerRight)), -1f, 1f);
    }

    /// <summary>
    /// The gains of a source of the given volume. A 2D source (blend 0) plays as recorded on both sides; the
    /// positional share fades with the roll-off and leans to the side the source is on.
    /// </summary>
    public static (float Left, float Right) Of(float volume, float spatialBlend, RollOffMode mode, float minDistance, float maxDistance,
        Vector3 sourcePosition, Vector3 listenerPosition, Vector3 listenerRight)
    {
        if (volume <= 0f) return (0f, 0f);
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f) return (volume, volume);
        float distance = Vector3.Distance(sourcePosition, listenerPosition);
        float gain = volume * (1f - blend + blend * RollOff(mode, distance, minDistance, maxDistance));
        float pan = blend * Pan(listenerPosition, listenerRight, sourcePosition);
        return (gain * MathF.Min(1f, 1f - pan), gain * MathF.Min(1f, 1f + pan));
    }
}
