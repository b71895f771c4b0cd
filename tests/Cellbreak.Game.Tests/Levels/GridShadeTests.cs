using System.Numerics;
using Cellbreak.Engine.Rendering;
using Cellbreak.Game.Levels;

namespace Cellbreak.Game.Tests.Levels;

public class GridShadeTests
{
    // A room of three by three cells in rock: its north-west corner is the grid point (1, −1).
    static readonly LevelGeometry Room = LevelGeometry.Build(LevelSource.Parse("""
        name Room
        grid
        #####
        #...#
        #...#
        #...#
        #####
        end
        """.Split('\n'), "room.level"));

    static float ShadeAt(Mesh mesh, float x, float z, Func<Vector3, bool> which)
    {
        var shades = Enumerable.Range(0, mesh.Vertices.Length)
            .Where(i => MathF.Abs(mesh.Vertices[i].X - x) < 1e-4f && MathF.Abs(mesh.Vertices[i].Z - z) < 1e-4f && which(mesh.Vertices[i]))
            .Select(i => mesh.Colors![i]).Distinct().ToList();
        var shade = Assert.Single(shades); // every quad meeting there agrees
        Assert.Equal(shade.X, shade.Y);
        Assert.Equal(1f, shade.W); // the shine is left alone
        return shade.X;
    }

    [Theory]
    // A floor darkens toward the walls, most in a corner; the room's middle is lit as before.
    [InlineData("floor", 2f, -2f, 1f)]
    [InlineData("floor", 2f, -1f, 1f - 2 * GridShade.PerRockCell)]
    [InlineData("floor", 1f, -1f, 1f - 3 * GridShade.PerRockCell)]
    [InlineData("ceiling", 1f, -1f, 1f - 3 * GridShade.PerRockCell)]
    // A wall darkens only into the corners it meets.
    [InlineData("wall", 2f, -1f, 1f)]
    [InlineData("wall", 1f, -1f, 1f - GridShade.InnerCorner)]
    public void The_level_is_darker_where_its_rock_closes_in(string surface, float x, float z, float expected)
    {
        var mesh = surface switch { "floor" => Room.Floor, "ceiling" => Room.Ceiling, _ => Room.Wall };
        Assert.Equal(expected, ShadeAt(mesh, x, z, _ => true), 4);
    }

    [Fact]
    public void The_drawn_screens_and_water_carry_no_shade()
    {
        var level = LevelGeometry.Build(LevelSource.Parse("name Pool\ngrid\n#####\n#.|~#\n#####\nend".Split('\n'), "pool.level"));
        Assert.Null(level.Bars.Colors);
        Assert.Null(level.Water.Colors);
        Assert.NotNull(level.Floor.Colors);
    }
}
