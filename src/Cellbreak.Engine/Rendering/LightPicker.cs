using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>Chooses the lights that shade a frame, or one piece of geometry, when there are more than the quality level allows.</summary>
public static class LightPicker
{
    /// <summary>
    /// The lights nearest to reaching the viewer (distance to the edge of their range), at most max of them;
    /// lights that give no light are left out. A light the viewer stands in, like the flashlight, comes first.
    /// </summary>
    public static List<LightSource> Pick(IEnumerable<LightSource> lights, Vector3 viewer, int max)
    {
        var all = lights as IReadOnlyList<LightSource> ?? lights.ToList();
        Span<int> chosen = stackalloc int[Math.Clamp(max, 0, 64)];
        int n = Nearest(all, new Bounds3(viewer, viewer), chosen, reachingOnly: false);
        var picked = new List<LightSource>(n);
        for (int i = 0; i < n; i++) picked.Add(all[chosen[i]]);
        return picked;
    }

    /// <summary>
    /// The lights that reach a box, deepest reach first (how far inside their range the box's nearest point lies),
    /// at most chosen.Length of them; their indices in lights go into chosen and their number is returned.
    /// Lights that give no light or do not reach the box are left out. Allocates nothing.
    /// </summary>
    public static int PickFor(IReadOnlyList<LightSource> lights, in Bounds3 box, Span<int> chosen) =>
        Nearest(lights, box, chosen, reachingOnly: true);

    static int Nearest(IReadOnlyList<LightSource> lights, in Bounds3 box, Span<int> chosen, bool reachingOnly)
    {
        int max = chosen.Length, count = 0;
        if (max == 0) return 0;
        Span<float> gaps = stackalloc float[max];
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.intensity <= 0 || l.range <= 0) continue;
            float gap = MathF.Sqrt(box.DistanceSquared(l.Transform.Position)) - l.range;
            if (reachingOnly && gap >= 0f) continue;
            if (count == max && gap >= gaps[count - 1]) continue;
            // Insertion into the short sorted list; the last one drops out when it is full.
            int at = count < max ? count++ : count - 1;
            while (at > 0 && gaps[at - 1] > gap)
            {
                gaps[at] = gaps[at - 1];
                chosen[at] = chosen[at - 1];
                at--;
            }
            gaps[at] = gap;
            chosen[at] = i;
        }
        return count;
    }
}
