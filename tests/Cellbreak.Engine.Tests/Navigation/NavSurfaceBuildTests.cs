/*
 * Checks what becomes walkable when geometry is built into a NavSurface: floor, headroom, margin
 * from walls, slope and facing. The tests build a surface from a small text map or a hand-made
 * mesh, then probe it, mostly with SamplePosition, whose reach is kept short where a neighbouring
 * floor must not answer for the spot under test. They share just static maps and corner arrays
 * that no test changes, so they need no host and no order.
 */
using System.Numerics;
using Cellbreak.Engine.Navigation;
using Xunit;

namespace Cellbreak.Engine.Tests.Navigation;

public class NavSurfaceBuildTests
{
    // Three-wide strips of each kind of cell, side by side, separated by nothing.
    static readonly GridLevel Strips = new(
        "###############",
        "#...,,,~~~###.#",
        "#...,,,~~~###.#",
        "#...,,,~~~###.#",
        "###############");

    /// <summary>
    /// Columns 2, 5, 8 and 11 are the middles of the four strips. The middle of column 5 is at x =
    /// 5.5 and the open floor ends at x = 4, so a 0.1 m reach can't borrow a point from it.
    /// </summary>
    [Theory]
    [InlineData(2, true)]   // floor under a normal ceiling
    [InlineData(5, false)]  // crawl space: ceiling lower than the agent
    [InlineData(8, false)]  // water
    [InlineData(11, false)] // inside a wall
    public void Only_open_floor_with_headroom_is_walkable(int col, bool walkable)
    {
        var surface = Strips.Build();
        bool found = surface.SamplePosition(GridLevel.Cell(col, 2), 0.1f, out _);
        Assert.Equal(walkable, found);
    }

    [Fact]
    public void Agents_keep_their_radius_from_walls()
    {
        var surface = new GridLevel("#####", "#...#", "#...#", "#...#", "#####").Build();
        // Just inside the west wall's face (x = 1).
        Assert.True(surface.SamplePosition(new Vector3(1.05f, 0f, -2.5f), 1f, out var nearest));
        // The margin is measured from the wall face at x = 1. It may come out up to 0.3 m wider
        // than the radius, but no more than 0.05 m narrower.
        float settingsRadius = new NavBuildSettings().AgentRadius;
        Assert.InRange(nearest.X - 1f, settingsRadius - 0.05f, settingsRadius + 0.3f);
        Assert.Equal(0f, nearest.Y, 3);
    }

    [Fact]
    public void A_one_metre_corridor_stays_open()
    {
        var level = new GridLevel(
            "#######",
            "#.....#",
            "#######");
        var path = level.Build().FindPath(GridLevel.Cell(1, 1), GridLevel.Cell(5, 1));
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, true)]
    public void Sample_finds_a_point_only_within_its_distance(float maxDistance, bool found)
    {
        var surface = Strips.Build();
        // One metre above the floor of the open strip.
        Assert.Equal(found, surface.SamplePosition(GridLevel.Cell(2, 2, 1f), maxDistance, out var nearest));
        if (found) Assert.Equal(0f, nearest.Y, 3);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Slopes_steeper_than_the_limit_are_not_walked_on(float degrees, bool walkable)
    {
        // A 4 m wide, 3 m long ramp.
        float rise = 3f * MathF.Tan(degrees * MathF.PI / 180f);
        // Both triangles are wound so that their right-hand normal points up. The mesh has no
        // normals, so the other order would make the 30 degree case fail for its facing, not its
        // slope.
        var mesh = new Cellbreak.Engine.Rendering.Mesh(
            new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, rise, 3), new Vector3(0, rise, 3) },
            new[] { 0, 2, 1, 0, 3, 2 });
        var surface = new NavSurface();
        surface.Build(new[] { new NavGeometrySource(mesh, Matrix4x4.Identity) });
        // The probe lies on the ramp itself: at 30 degrees the rise is about 1.73 m and the probe
        // is 0.87 m up, so a miss means the slope was refused.
        Assert.Equal(walkable, surface.SamplePosition(new Vector3(2f, rise / 2f, 1.5f), 0.2f, out _));
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_reason()
    {
        var e = Assert.Throws<ArgumentException>(() => Strips.Build(settings: new NavBuildSettings { CellSize = 0f }));
        Assert.Contains("Cell size", e.Message);
    }

    /// <summary>
    /// Building from nothing is allowed: IsBuilt stays false, and queries answer false or Invalid
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void No_geometry_gives_an_empty_surface_that_answers_no()
    {
        var surface = new NavSurface();
        surface.Build(Array.Empty<NavGeometrySource>());
        Assert.False(surface.IsBuilt);
        Assert.False(surface.SamplePosition(Vector3.Zero, 10f, out _));
        Assert.Equal(NavPathStatus.Invalid, surface.FindPath(Vector3.Zero, Vector3.One).Status);
    }
}

public class NavGeometryFacingTests
{
    // One 4 m square floor whose triangles are wound to face down.
    static readonly Vector3[] Corners = { new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4) };
    static readonly int[] FacingDown = { 0, 1, 2, 0, 2, 3 };

    [Theory]
    [InlineData(false, false)] // the winding says ceiling
    [InlineData(true, true)]   // the mesh's normals say floor, and they win
    public void A_surface_faces_where_its_normals_say_else_where_its_winding_says(bool upNormals, bool walkable)
    {
        // One up normal for each of the four corners, or null so that the winding alone decides.
        var normals = upNormals ? Enumerable.Repeat(Vector3.UnitY, 4).ToArray() : null;
        var surface = new NavSurface();
        surface.Build(new[] { new NavGeometrySource(new Cellbreak.Engine.Rendering.Mesh(Corners, FacingDown, normals), Matrix4x4.Identity) });
        Assert.Equal(walkable, surface.SamplePosition(new Vector3(2, 0, 2), 0.1f, out _));
    }
}
