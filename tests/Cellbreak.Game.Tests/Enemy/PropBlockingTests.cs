/*
 * Checks the navigation surface of the loaded Prison level against the bounds of its blocking
 * colliders. Props gathers those colliders from the physics world, and InsideProp tests a point
 * against them. The tests check which objects count as props, that found paths stay out of them,
 * and that switching one off or on changes the walkable floor.
 */
using System.Numerics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Enemies;

/// <summary>The Prison's furniture as the sergeant's paths see it: solid props are walked round, and their floor comes back when they go.</summary>
public sealed class PropBlockingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets a freshly loaded
    /// level, and Dispose ends it. Disabling the desk in one test therefore cannot affect another.
    /// </summary>
    readonly GameHarness game = GameHarness.InLevel(Scenes.Prison);

    public void Dispose() => game.Dispose();

    /// <summary>The solid props standing on the floor, by their bounds (all of them stand square to the walls).</summary>
    static List<(string Name, Bounds3 Bounds)> Props() => PhysicsWorld.Current.Colliders.Where(WalkableSurface.BlocksWalking)
        .Select(c => (c.Name, c.Bounds)).Where(c => c.Bounds.Min.Y < 0.5f && c.Bounds.Max.Y > 0.6f).ToList();

    /// <summary>
    /// Compares X and Z only, as paths run along the floor. The comparisons are strict, so a path
    /// that just touches a prop's edge is not inside it.
    /// </summary>
    static string? InsideProp(Vector3 p, List<(string Name, Bounds3 Bounds)> props)
    {
        foreach (var (name, b) in props)
            if (p.X > b.Min.X && p.X < b.Max.X && p.Z > b.Min.Z && p.Z < b.Max.Z) return name;
        return null;
    }

    [Fact]
    public void The_furniture_is_solid_and_nothing_else_is()
    {
        var props = Props().Select(c => c.Name).ToHashSet();
        Assert.Superset(new HashSet<string> { "Cell3Bunk", "Cell3Table", "Desk", "Monitors", "InfirmaryBed0", "LaundryBasket", "Console" }, props);
        // Items, notes, the grille, doors that open, triggers and the level's own walls are not props.
        Assert.DoesNotContain(PhysicsWorld.Current.Colliders.Where(WalkableSurface.BlocksWalking), c =>
            c.Name is "Cup" or "OfficeKey" or "Cell3Grille" or "Exit" or "Collision" || c.Transform.Parent?.Object.Name is "Blockers" or "Hinge" or "Leaf");
    }

    [Fact]
    public void Paths_between_any_two_floor_points_keep_out_of_every_prop()
    {
        var props = Props();
        var surface = NavSurface.Current;
        // The fixed seed yields the same 800 pairs on each run, so a failure can be repeated.
        var random = new Random(22);
        int crossed = 0;
        for (int i = 0; i < 800; i++)
        {
            var from = new Vector3(1f + random.NextSingle() * 34f, 0f, -1f - random.NextSingle() * 22f);
            var to = new Vector3(1f + random.NextSingle() * 34f, 0f, -1f - random.NextSingle() * 22f);
            // Points with no floor within 0.3 m are skipped; the others are moved onto the surface
            // before the path is asked for.
            if (!surface.SamplePosition(from, 0.3f, out from) || !surface.SamplePosition(to, 0.3f, out to)) continue;
            var path = surface.FindPath(from, to);
            if (path.Status != NavPathStatus.Complete) continue;
            crossed++;
            var c = path.Corners;
            // Walks each leg in steps of a fiftieth, which on a 10 m leg is one sample every 0.2
            // m.
            for (int k = 1; k < c.Count; k++)
                for (float t = 0; t <= 1f; t += 0.02f)
                {
                    var p = Vector3.Lerp(c[k - 1], c[k], t);
                    Assert.True(InsideProp(p, props) is null, $"the path from {from} to {to} goes through {InsideProp(p, props)} at {p}");
                }
        }
        // Skipped pairs prove nothing, so a minimum number of complete paths keeps the test from
        // passing on an empty run.
        Assert.True(crossed > 200, $"only {crossed} paths were walked");
    }

    [Fact]
    public void A_prop_taken_away_gives_its_floor_back_and_put_back_cuts_it_out_again()
    {
        var surface = NavSurface.Current;
        var desk = game.Host.Runtime.World.Find("Desk")!;
        var underDesk = new Vector3(32.5f, 0f, -15.45f);
        var westOfDesk = new Vector3(30.5f, 0f, -15.45f);
        Assert.False(surface.SamplePosition(underDesk, 0.1f, out _));

        desk.SetActive(false);
        // No frame is stepped after SetActive, so the surface must already reflect the change when
        // it is next queried.
        var path = surface.FindPath(westOfDesk, underDesk);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(Vector3.Distance(underDesk, path.End) < 0.05f, $"the path ends at {path.End}");

        desk.SetActive(true);
        Assert.False(surface.SamplePosition(underDesk, 0.1f, out _));
        // With the desk back, the path has to stop more than 0.3 m short of the spot it reached to
        // within 0.05 m before.
        Assert.True(Vector3.Distance(underDesk, surface.FindPath(westOfDesk, underDesk).End) > 0.3f);
    }
}
