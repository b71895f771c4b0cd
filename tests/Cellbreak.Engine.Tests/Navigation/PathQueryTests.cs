using System.Numerics;
using Cellbreak.Engine.Navigation;
using Xunit;

namespace Cellbreak.Engine.Tests.Navigation;

public class PathQueryTests
{
    // A wall across the room with a gap at its south end.
    static readonly GridLevel WallWithGap = new(
        "#########",
        "#...#...#",
        "#...#...#",
        "#...#...#",
        "#.......#",
        "#########");

    // Two rooms with no way between them.
    static readonly GridLevel Sealed = new(
        "#########",
        "#...#...#",
        "#...#...#",
        "#########");

    /// <summary>Checks every few centimetres of the path that it stays out of walls, water and crawl spaces.</summary>
    internal static void AssertOnOpenFloor(GridLevel level, IReadOnlyList<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            int steps = (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.05f) + 1;
            for (int k = 0; k <= steps; k++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], k / (float)steps);
                Assert.True(level.At(p) is '.' or 'D', $"path point {p} lies in '{level.At(p)}'");
            }
        }
    }

    [Fact]
    public void A_path_goes_round_a_wall_through_the_gap()
    {
        var path = WallWithGap.Build().FindPath(GridLevel.Cell(2, 1), GridLevel.Cell(6, 1));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.Corners.Count >= 4, "a path round the wall needs at least two turns");
        Assert.Equal(GridLevel.Cell(6, 1), path.End);
        AssertOnOpenFloor(WallWithGap, path.Corners);
        // Down to the gap in row 4 and back up: far longer than the straight 4 m.
        Assert.InRange(path.Length, 8f, 10f);
    }

    [Fact]
    public void In_the_open_a_path_is_one_straight_line()
    {
        var path = WallWithGap.Build().FindPath(GridLevel.Cell(1, 1), GridLevel.Cell(3, 3));
        Assert.Equal(new[] { GridLevel.Cell(1, 1), GridLevel.Cell(3, 3) }, path.Corners);
    }

    [Fact]
    public void An_unreachable_target_gives_a_partial_path_to_the_closest_reachable_point()
    {
        var target = GridLevel.Cell(5, 2);
        var path = Sealed.Build().FindPath(GridLevel.Cell(1, 1), target);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The closest reachable point is at the west room's east edge, level with the target.
        var radius = new NavBuildSettings().AgentRadius;
        Assert.InRange(path.End.X, 4f - radius - 0.3f, 4f - radius + 0.05f);
        Assert.Equal(target.Z, path.End.Z, 1);
        AssertOnOpenFloor(Sealed, path.Corners);
    }

    [Theory]
    [InlineData(6.5f, 1.5f, -1.5f)] // a metre and a half above the floor
    [InlineData(4.5f, 0f, -1.5f)]   // inside the dividing wall, nearer the east room
    public void A_target_off_the_surface_is_projected_onto_it(float x, float y, float z)
    {
        var path = WallWithGap.Build().FindPath(GridLevel.Cell(1, 3), new Vector3(x, y, z));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(0f, path.End.Y, 3);
        Assert.InRange(Vector3.Distance(path.End, new Vector3(x, 0f, z)), 0f, 1f);
        Assert.Equal('.', WallWithGap.At(path.End));
    }

    [Fact]
    public void A_start_far_from_the_surface_gives_no_path()
    {
        var path = WallWithGap.Build().FindPath(new Vector3(2.5f, 10f, -2.5f), GridLevel.Cell(6, 1));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void Floors_above_each_other_are_separate_and_a_step_too_high_is_not_climbed()
    {
        // A 1.0 m high platform in the east half of an open room: too high to step onto.
        var v = new List<Vector3>();
        var i = new List<int>();
        GridLevel.Box(v, i, new Vector3(0, -0.1f, 0), new Vector3(10, 0, 4));
        GridLevel.Box(v, i, new Vector3(5, 0, 0), new Vector3(10, 1f, 4));
        var surface = new NavSurface();
        surface.Build(new[] { new NavGeometrySource(new Cellbreak.Engine.Rendering.Mesh(v.ToArray(), i.ToArray()), Matrix4x4.Identity) });

        var path = surface.FindPath(new Vector3(1, 0, 2), new Vector3(8, 1, 2));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(0f, path.End.Y, 3);
        Assert.True(surface.SamplePosition(new Vector3(8, 1.2f, 2), 0.3f, out var top));
        Assert.Equal(1f, top.Y, 3);
    }

    [Theory]
    [InlineData(0.5f, NavPathStatus.Complete)] // the level's stairs: half a metre a row
    [InlineData(0.8f, NavPathStatus.Partial)]
    public void Stairs_are_walked_when_each_step_is_within_the_climb(float step, NavPathStatus expected)
    {
        var v = new List<Vector3>();
        var i = new List<int>();
        for (int k = 0; k < 5; k++) GridLevel.Box(v, i, new Vector3(0, -1f, k), new Vector3(3, k * step, k + 1));
        var surface = new NavSurface();
        surface.Build(new[] { new NavGeometrySource(new Cellbreak.Engine.Rendering.Mesh(v.ToArray(), i.ToArray()), Matrix4x4.Identity) });
        var path = surface.FindPath(new Vector3(1.5f, 0f, 0.5f), new Vector3(1.5f, 4 * step, 4.5f));
        Assert.Equal(expected, path.Status);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(1e12f)]
    public void Nonsense_points_find_nothing_instead_of_failing(float x)
    {
        var surface = WallWithGap.Build();
        Assert.False(surface.SamplePosition(new Vector3(x, 0f, -2f), 5f, out _));
        Assert.Equal(NavPathStatus.Invalid, surface.FindPath(new Vector3(x, 0f, -2f), GridLevel.Cell(1, 1)).Status);
    }
}
