using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;

/// <summary>Whether a voice carries to the player's ears: a subtitle never tells what nobody hears.</summary>
public static class Earshot
{
    /// <summary>The listener stands within the distance of a source played in the world; a source that is not (or none) always reaches.</summary>
    public static bool Reaches(SoundSource? voice)
    {
        if (voice is not { SpatialBlend: > 0f }) return true;
        var ears = Runtime.CurrentOrNull?.TryService<Mixer>()?.Listener;
        if (ears is null) return true;
        return Vector3.Distance(ears.Transform.Position, voice.Transform.Position) <= voice.MaxDistance;
    }
}
