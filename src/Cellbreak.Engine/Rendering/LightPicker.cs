using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// Chooses the lights that shade a frame when there are more than the quality level allows, and of those the ones
/// that reach each piece of geometry, so a piece loops only over lights that can light it. A light is chosen for
/// the whole frame or not at all, so neighbouring pieces never disagree (no seams where the choice would change).
/// </summary>
public static class LightPicker
{
    /// <summary>
    /// The lights nearest to reaching the viewer (distance to the edge of their range), at most max of them;
    /// lights that give no light are left out. A light the viewer stands in, like the flashlight, comes first,
    /// after those marked to be picked first that are near.
    /// </summary>
    public static List<LightSource> Pick(IEnumerable<LightSource> lights, Vector3 viewer, int max)
    {
        var all = lights as IReadOnlyList<LightSource> ?? lights.ToList();
        Span<int> chosen = stackalloc int[Math.Clamp(max, 0, 64)];
        int n = Nearest(all, viewer, null, chosen);
        var picked = new List<LightSource>(n);
        for (int i = 0; i < n; i++) picked.Add(all[chosen[i]]);
        return picked;
    }

    /// <summary>
    /// As <see cref="Pick"/>, leaving out lights whose reach does not touch the view; the indices of the chosen
    /// lights go into chosen (at most its length) and their number is returned. Allocates nothing.
    /// </summary>
    public static int PickForView(IReadOnlyList<LightSource> lights, Vector3 viewer, in ViewFrustum view, Span<int> chosen) =>
        Nearest(lights, viewer, view, chosen);

    /// <summary>
    /// Of the lights chosen for the frame, in their order, those that reach a box (their range and, for a spot light,
    /// its cone); their indices go into reaching and their number is returned.
    /// </summary>
    public static int Reaching(IReadOnlyList<LightSource> lights, ReadOnlySpan<int> chosen, in Bounds3 box, Span<int> reaching)
    {
        int n = 0;
        foreach (int i in chosen)
        {
            if (n == reaching.Length) break;
            var l = lights[i];
            var position = l.Transform.Position;
            if (box.DistanceSquared(position) >= l.range * l.range) continue;
            if (l is SpotLight spot && !ConeReaches(spot, position, box)) continue;
            reaching[n++] = i;
        }
        return n;
    }

    /// <summary>Whether a spot light's cone can reach into the box (tested on the box's bounding sphere, so never too strict).</summary>
    static bool ConeReaches(SpotLight spot, Vector3 apex, in Bounds3 box)
    {
        var v = box.Center - apex;
        float radius = box.Size.Length() * 0.5f;
        float d2 = v.LengthSquared();
        if (d2 <= radius * radius) return true;
        float half = Math.Clamp(spot.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
        float along = Vector3.Dot(v, spot.Transform.Forward);
        float across = MathF.Sqrt(MathF.Max(d2 - along * along, 0f));
        // Distance from the sphere's centre to the cone's surface (negative inside it).
        return across * MathF.Cos(half) - along * MathF.Sin(half) <= radius;
    }

    // Far more than any range: a light marked first sorts ahead of every other, and among such lights the nearest leads.
    const float PickedFirstLead = 1e6f;
    // Farther off than this (from the edge of its reach) a carried lamp is a speck, often behind walls: it takes its
    // turn with the others rather than a lamp the viewer stands in.
    public const float PickedFirstReach = 15f;

    static int Nearest(IReadOnlyList<LightSource> lights, Vector3 viewer, ViewFrustum? view, Span<int> chosen)
    {
        int max = chosen.Length, count = 0;
        if (max == 0) return 0;
        Span<float> gaps = max <= 64 ? stackalloc float[max] : new float[max];
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.intensity <= 0 || l.range <= 0) continue;
            var position = l.Transform.Position;
            if (view is { } v && !v.Intersects(new Bounds3(position - new Vector3(l.range), position + new Vector3(l.range)))) continue;
            float gap = Vector3.Distance(position, viewer) - l.range;
            if (l.pickedFirst && gap < PickedFirstReach) gap -= PickedFirstLead;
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
