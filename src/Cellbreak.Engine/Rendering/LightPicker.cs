using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>Chooses the lights a frame shades with when there are more than the quality level allows.</summary>
public static class LightPicker
{
    /// <summary>
    /// The lights nearest to reaching the viewer (distance to the edge of their range), at most max of them;
    /// lights that give no light are left out. A light the viewer stands in, like the flashlight, comes first.
    /// </summary>
    public static List<LightSource> Pick(IEnumerable<LightSource> lights, Vector3 viewer, int max)
    {
        var lit = new List<(LightSource light, float gap)>();
        foreach (var l in lights)
        {
            if (l.intensity <= 0 || l.range <= 0) continue;
            lit.Add((l, Vector3.Distance(l.Transform.Position, viewer) - l.range));
        }
        lit.Sort((a, b) => a.gap.CompareTo(b.gap));
        var picked = new List<LightSource>(Math.Min(Math.Max(max, 0), lit.Count));
        for (int i = 0; i < lit.Count && i < max; i++) picked.Add(lit[i].light);
        return picked;
    }
}
