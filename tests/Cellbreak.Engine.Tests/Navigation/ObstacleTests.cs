/*
 * Checks that boxes cut out of a NavSurface block paths, and that the floor comes back when they
 * go. Obstacles arrive in two ways: set by hand under a key with SetObstacle, or picked from the
 * scene's colliders by a rule given to CutOutColliders. The tests change the obstacles and then
 * query the surface without stepping a frame, so a query has to answer for the obstacles as they
 * stand at that moment. Path shape is judged against one shared crate, which leaves a single row
 * of the room open.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Xunit;

namespace Cellbreak.Engine.Tests.Navigation;

public sealed class ObstacleTests : IDisposable
{
    static readonly GridLevel Room = new(
        "###########",
        "#.........#",
        "#.........#",
        "#.........#",
        "#.........#",
        "#.........#",
        "###########");

    static readonly GridLevel Corridor = new(
        "#########",
        "#.......#",
        "#########");

    // A crate from the north wall down to row 4: the only way past it is the last row of the room.
    static readonly Vector3 CrateMin = new(4.2f, 0f, -5f), CrateMax = new(6.8f, 1.1f, -1f);
    static NavObstacle Crate => Box(CrateMin, CrateMax);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so scene objects and the surface
    /// service don't carry over from one test to the next.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The obstacle takes a centre and half extents, not corners. The crate becomes centre (5.5,
    /// 0.55, -3) with half extents (1.3, 0.55, 2).
    /// </summary>
    static NavObstacle Box(Vector3 min, Vector3 max) => new(Matrix4x4.Identity, (min + max) / 2f, (max - min) / 2f);

    /// <summary>
    /// Samples 101 points on each leg and measures their distance on the ground to the crate's
    /// rectangle. Inside the crate's x range dx is 0, so dz alone counts: a point at (5.5, -5.5) is
    /// 0.5 m clear and passes. Height is ignored, so a path over the top would fail too.
    /// </summary>
    static void AssertClearOfCrate(IReadOnlyList<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
            for (int k = 0; k <= 100; k++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], k / 100f);
                float dx = MathF.Max(0f, MathF.Max(CrateMin.X - p.X, p.X - CrateMax.X));
                float dz = MathF.Max(0f, MathF.Max(CrateMin.Z - p.Z, p.Z - CrateMax.Z));
                Assert.True(MathF.Sqrt(dx * dx + dz * dz) >= 0.3f, $"path point {p} is in or against the crate");
            }
    }

    [Fact]
    public void A_path_goes_round_a_crate_and_straight_through_where_it_stood_once_it_is_gone()
    {
        var surface = Room.Build();
        var from = GridLevel.Cell(2, 2);
        var to = GridLevel.Cell(8, 2);
        surface.SetObstacle("crate", Crate);
        var round = surface.FindPath(from, to);
        Assert.Equal(NavPathStatus.Complete, round.Status);
        AssertClearOfCrate(round.Corners);
        Assert.InRange(round.Length, 9.5f, 12f); // down to the last row and back up, not the straight 6 m

        Assert.True(surface.RemoveObstacle("crate"));
        var straight = surface.FindPath(from, to);
        // Exact equality: with the crate gone no leftover corner may remain, and both ends come
        // back just as they were given.
        Assert.Equal(new[] { from, to }, straight.Corners);

        // Placed again before the surface is built, it is cut into the new surface too.
        surface.SetObstacle("crate", Crate);
        Room.Build(surface);
        AssertClearOfCrate(surface.FindPath(from, to).Corners);
        Assert.False(surface.SamplePosition(GridLevel.Cell(5, 2), 0.2f, out _)); // no floor to snap to under it
    }

    /// <summary>
    /// The corridor is 1 m wide. The upright boxes span 1.2 m across it, and the slanted panel
    /// reaches about 0.59 m to either side of the centre line (0.8 and 0.03, each times 0.707), so
    /// neither leaves a gap at the walls. That leaves height alone to decide the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.0f, 0f, NavPathStatus.Partial)] // a crate from wall to wall
    [InlineData(0f, 0.4f, 0f, NavPathStatus.Complete)] // low enough to step over
    [InlineData(2.0f, 2.5f, 0f, NavPathStatus.Complete)] // hangs above the head
    [InlineData(0f, 1.8f, 45f, NavPathStatus.Partial)] // a thin panel set across the corridor at a slant
    public void Only_a_box_standing_on_the_floor_and_rising_above_a_step_blocks(float bottom, float top, float yawDegrees, NavPathStatus expected)
    {
        var surface = Corridor.Build();
        var centre = new Vector3(4.5f, (bottom + top) / 2f, -1.5f);
        var half = yawDegrees == 0f ? new Vector3(0.5f, (top - bottom) / 2f, 0.6f) : new Vector3(0.03f, (top - bottom) / 2f, 0.8f);
        // Rotation comes first, so the box turns about its own centre and is then moved into
        // place. In the other order it would swing round the world origin.
        var placement = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        surface.SetObstacle(this, new NavObstacle(placement, Vector3.Zero, half));
        Assert.Equal(expected, surface.FindPath(GridLevel.Cell(1, 1), GridLevel.Cell(7, 1)).Status);
    }

    [Fact]
    public void Cutting_obstacles_in_and_out_of_a_built_surface_leaves_it_as_building_with_them_would()
    {
        // With a 0.6 m radius, the margins of the pillar and the crate both reach into the 1.2 m
        // between x = 3 and x = 4.2. Taking the pillar out must not free nodes that the crate
        // still holds.
        var settings = new NavBuildSettings { CellSize = 0.25f, AgentRadius = 0.6f };
        var pillar = Box(new Vector3(2f, 0f, -3f), new Vector3(3f, 1f, -2f));
        var late = Room.Build(settings: settings);
        late.SetObstacle("pillar", pillar);
        late.SetObstacle("crate", Crate);
        // A query after each change makes the surface answer for that set of obstacles before the
        // next change comes.
        late.FindPath(GridLevel.Cell(1, 1), GridLevel.Cell(9, 5));
        late.RemoveObstacle("pillar");
        late.FindPath(GridLevel.Cell(1, 1), GridLevel.Cell(9, 5));
        late.SetObstacle("pillar", pillar);
        late.FindPath(GridLevel.Cell(1, 1), GridLevel.Cell(9, 5));
        var grid = late.Grid!;
        // Copies, because the refresh below rewrites the grid's own values and the comparison
        // needs those left by the step-by-step cuts.
        var core = grid.Core.ToArray();
        var clearance = grid.Clearance.ToArray();

        // Working the clearance out afresh over the whole grid must give what the local updates
        // left behind.
        grid.RefreshClearance(CellRect.Whole(grid.Width, grid.Depth));
        Assert.Equal(grid.Core, core);
        Assert.Equal(grid.Clearance, clearance);
        var first = new NavSurface();
        first.SetObstacle("crate", Crate);
        first.SetObstacle("pillar", pillar);
        Room.Build(first, settings);
        Assert.Equal(first.Grid!.Core, core);
        // The wide radius keeps nodes beside the cuts off the core.
        Assert.Contains(Enumerable.Range(0, grid.NodeCount), n => !grid.IsCut(n) && !grid.Core[n] && grid.UncutCore(n));
    }

    [Fact]
    public void Static_colliders_the_rule_picks_are_cut_out_as_they_come_go_and_move()
    {
        var surface = host.Runtime.Service<NavSurface>();
        Room.Build(surface);
        // The rule leaves out triggers and colliders with a body. The zone below is there to be
        // refused, and the obstacle count of 1 shows that it was.
        surface.CutOutColliders(c => !c.IsTrigger && c.Body is null);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = (CrateMin + CrateMax) / 2f;
        crate.AddComponent<BoxCollider>().Size = CrateMax - CrateMin;
        var trigger = new SceneObject("Zone");
        trigger.Transform.Position = GridLevel.Cell(3, 4);
        var zone = trigger.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(3f, 2f, 3f);
        var from = GridLevel.Cell(2, 2);
        var to = GridLevel.Cell(8, 2);

        int stamp = surface.Stamp;
        AssertClearOfCrate(surface.FindPath(from, to).Corners);
        Assert.NotEqual(stamp, surface.Stamp); // agents with a path work it out again
        Assert.Equal(1, surface.ObstacleCount);

        crate.SetActive(false);
        // Two corners mean a straight line from start to end, so nothing stands in the way.
        Assert.Equal(2, surface.FindPath(from, to).Corners.Count);
        crate.SetActive(true);
        AssertClearOfCrate(surface.FindPath(from, to).Corners);

        // The crate is 4 m deep, so it now covers z = -11 to -7 and ends at the outer face of the
        // south wall.
        crate.Transform.Position = new Vector3(5.5f, 0.55f, -9f); // pushed out of the room
        Assert.Equal(2, surface.FindPath(from, to).Corners.Count);

        surface.CutOutColliders(null);
        Assert.Equal(0, surface.ObstacleCount);
    }
}
