using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Navigation;

/// <summary>Where the hunts snap a point to: the nearest point of the level's walkable surface.</summary>
public static class WalkableSurface
{
    /// <summary>The nearest walkable point within the distance, or none (also with no surface built).</summary>
    public static Vector3? Nearest(Vector3 point, float within)
    {
        var surface = Runtime.CurrentOrNull?.TryService<NavSurface>();
        return surface is not null && surface.SamplePosition(point, within, out var nearest) ? nearest : null;
    }
}
