/*
 * Checks the reading of level text into cells, heights and kinds, and the meshes built from them.
 * Most tests hand a short inline level to Parse, then either query the LevelSource or pass it to
 * LevelGeometry.Build and inspect vertices, normals and indices. Malformed input must throw a
 * LevelFormatException whose message starts with the file and a line counted from 1. Columns run
 * along +x and rows along -z, one metre per cell, so mesh coordinates can be read straight off the
 * grids.
 */
using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Rendering;
using Cellbreak.Game.Levels;

namespace Cellbreak.Game.Tests.Levels;

public class LevelSourceTests
{
    /// <summary>
    /// The second argument is only the name that error messages carry; nothing is read from disk.
    /// </summary>
    static LevelSource Parse(string text) => LevelSource.Parse(text.Split('\n'), "test.level");

    /// <summary>
    /// In this grid the comma is a crawl cell, the bar a cell of bars and the equals sign a raised
    /// floor. The blank first line of the floors map stands for row 0, so "#1" lowers only cell
    /// (1,1).
    /// </summary>
    const string Small = """
        name Small
        ceiling 2.5
        grid
        #####
        #..,#
        #.|=#
        #####
        end
        floors
        
        #1
        end
        height 1 -0.5
        """;

    [Fact]
    public void Every_shipped_level_reads_and_builds()
    {
        var dir = Path.Combine(ContentLocator.Find(), "levels");
        // Takes whatever levels the content folder holds, so a newly added one is tested without a
        // change here. The NotEmpty check keeps a wrong folder from passing with nothing read.
        var files = Directory.GetFiles(dir, "*.level");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var level = LevelSource.Load(file, Path.GetRelativePath(ContentLocator.Find(), file));
            var geometry = LevelGeometry.Build(level);
            Assert.True(geometry.Floor.TriangleCount > 0 && geometry.Wall.TriangleCount > 0, file);
        }
    }

    [Fact]
    public void Cells_map_to_world_positions_kinds_and_heights()
    {
        var level = Parse(Small);
        Assert.Equal((5, 4), (level.Width, level.Depth));
        // The centre is half a cell in from the corner, x = 1 + 0.5 and z = -(1 + 0.5), and its y
        // is the cell's floor height.
        Assert.Equal(new Vector3(1.5f, -0.5f, -1.5f), level.CellCenter(1, 1));
        // A cell outside the grid counts as wall, so neighbours can be asked for at the border
        // without a bounds check.
        Assert.Equal((CellKind.Crawl, CellKind.Bars, CellKind.Wall), (level.Kind(3, 1), level.Kind(2, 2), level.Kind(-1, 0)));
        // A crawl cell has its own low ceiling and ignores the level's 2.5.
        Assert.Equal(1.2f, level.Ceiling(3, 1));
        Assert.Equal(3f, level.Floor(3, 2)); // raised floor at its default height
        Assert.Equal(2.5f, level.Ceiling(2, 1));
    }

    [Theory]
    [InlineData("name X\ngrid\n###\n#.##\n###\nend", 4, "row 1 is 4 cells wide, the grid is 3")]
    [InlineData("name X\ngrid\n###\n#.#\n###", 5, "a grid is not closed by \"end\"")]
    [InlineData("name X\nceiling high\ngrid\n###\nend", 2, "'ceiling' takes a number, not 'high'")]
    [InlineData("name X\ngrid\n###\n#.#\n###\nend\nfloors\n\n#q\n\nend", 9, "floor character 'q' at (1,1) has no \"height\" line")]
    [InlineData("name X\nwalls 3\n", 2, "unknown setting 'walls'")]
    [InlineData("name X\ncells lava v\ngrid\n###\nend", 2, "'lava' is not a cell kind; use one of floor, wall, crawl, bars, water, door, stairs, glass, fence, rail")]
    [InlineData("name X\ncells wall .\ngrid\n###\nend", 2, "'.' is always floor")]
    [InlineData("name X\nceiling 3e38\ngrid\n###\nend", 2, "'ceiling' is 3E+38; it lies between 0.5 and 20")]
    [InlineData("name X\ndoor 0\ngrid\n###\nend", 2, "'door' is 0; it lies between 0.5 and 20")]
    [InlineData("name X\ngrid\n###\nend\nheight a -1e9", 5, "'height' is -1E+09; it lies between -50 and 50")]
    [InlineData("name X\nraised NaN\ngrid\n###\nend", 2, "'raised' takes a number, not 'NaN'")]
    [InlineData("name X\ngrid\n###\n#.#\n###\nend\nceilings\n\n#q\nend", 9, "ceiling character 'q' at (1,1) has no \"height\" line")]
    [InlineData("name X\ngrid\n###\n#=#\n###\nend\nceilings\n\n#c\nend\nheight c 3.2", 9, "the ceiling at (1,1) is 3.2, less than 0.5 above its floor")]
    [InlineData("name X\nheight * 3\n", 2, "'*' cannot name a height")]
    [InlineData("name X\nsky -1\n", 2, "'sky' is -1; it lies between 0.5 and 50")]
    [InlineData("name X\nPATH=/usr/bin\u0000HOME=/root\u0000SECRET=abcdefghijklmnop\n", 2, "unknown setting 'PATH=/usr/bin?HOME=/root…'")]
    public void A_bad_level_names_the_file_and_line(string text, int line, string problem)
    {
        var e = Assert.Throws<LevelFormatException>(() => Parse(text));
        Assert.Equal($"test.level:{line}: {problem}", e.Message);
    }

    [Theory]
    [InlineData(LevelSource.MaxCells + 1, 3, 3, "the grid is wider than 256 cells")]
    [InlineData(3, LevelSource.MaxCells + 1, LevelSource.MaxCells + 3, "the grid is deeper than 256 rows")]
    public void A_grid_beyond_its_limits_is_refused_before_it_is_built(int width, int depth, int line, string problem)
    {
        var rows = Enumerable.Repeat(new string('#', width), depth);
        var text = "name Huge\ngrid\n" + string.Join("\n", rows) + "\nend";
        var e = Assert.Throws<LevelFormatException>(() => Parse(text));
        Assert.Equal($"test.level:{line}: {problem}", e.Message);
    }

    [Fact]
    public void A_file_larger_than_a_level_can_be_is_refused_unread()
    {
        var path = Path.Combine(Path.GetTempPath(), $"cellbreak-{Guid.NewGuid():N}.level");
        try
        {
            // Setting the length gives a file one byte over the limit without writing any content.
            // The error must carry the display name passed to Load, not the temporary path.
            using (var f = new FileStream(path, FileMode.Create)) f.SetLength(LevelSource.MaxFileBytes + 1);
            var e = Assert.Throws<LevelFormatException>(() => LevelSource.Load(path, "levels/big.level"));
            Assert.Equal("levels/big.level:1: the file is larger than 1048576 bytes", e.Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Geometry_closes_every_open_cell_and_faces_into_it()
    {
        // Small has six open cells, three in each inner row, which gives the 6 × 2 floor
        // triangles.
        var geometry = LevelGeometry.Build(Parse(Small));
        // Two open cells per row have floor; each floor quad is two triangles facing up.
        Assert.Equal(6 * 2, geometry.Floor.TriangleCount);
        Assert.All(geometry.Floor.Normals!, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(geometry.Ceiling.Normals!, n => Assert.Equal(-Vector3.UnitY, n));
        // A wall face's normal points away from the rock, toward the cell it closes.
        var westWallOfFirstCell = geometry.Wall.Vertices.Select((v, i) => (v, n: geometry.Wall.Normals![i]))
            .Where(p => p.v.X == 1f && p.v.Z is <= -1f and >= -2f).ToList();
        // Cell (1,1) begins at x = 1, so the face closing it on the west lies there and must point
        // along +X, into the cell.
        Assert.Contains(westWallOfFirstCell, p => p.n == Vector3.UnitX);
        // A box has twelve triangles, so this counts one block.
        Assert.Equal(1, geometry.Blocks.TriangleCount / 12);
    }

    [Fact]
    public void Declared_cells_change_kind_doorways_get_lintels_and_stairs_climb_in_half_steps()
    {
        // The three blank lines of the floors map skip rows 0 to 2. The two stair rows then lie at
        // -0.5 and -1.0, below a floor at 0.
        var level = Parse("""
            name Steps
            door 2.0
            cells wall v
            cells door D
            grid
            #####
            #.v.#
            #.#D#
            #^#.#
            #^#.#
            #####
            end
            floors



            #1
            #2
            end
            height 1 -0.5
            height 2 -1.0
            """);
        // The letters v and D have a meaning only through the "cells" lines, and v must behave
        // like an ordinary wall.
        Assert.Equal((CellKind.Wall, CellKind.Door, CellKind.Stairs), (level.Kind(2, 1), level.Kind(3, 2), level.Kind(1, 3)));
        Assert.Equal(2.0f, level.Ceiling(3, 2));

        var geometry = LevelGeometry.Build(level);
        // The lintel over the doorway, seen from the room north of it: a face from 2.0 up to 2.6 at z = −2.
        Assert.Contains(geometry.Wall.Vertices, v => v.Z == -2f && v.Y == 2.0f && v.X is >= 3f and <= 4f);
        // Every step of the flight is half a row's drop, so the stairs are climbed without a jump.
        var treads = geometry.Floor.Vertices.Where(v => v.X is >= 1f and <= 2f).Select(v => v.Y).Distinct().OrderBy(y => y).ToList();
        // Each row drops 0.5 in two steps of 0.25, so two rows give five distinct heights
        // including the top floor. Column 1 is the only floor between x = 1 and 2.
        Assert.Equal(new[] { -1f, -0.75f, -0.5f, -0.25f, 0f }, treads);
    }

    [Fact]
    public void Every_level_face_winds_toward_its_normal_as_the_primitives_do()
    {
        // Yields one sign per triangle: whether the cross product of its edges points with or
        // against the stored normal. A zero would mean a degenerate triangle or a normal lying in
        // its plane.
        static IEnumerable<float> Facing(Mesh mesh)
        {
            var v = mesh.Vertices;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
                yield return MathF.Sign(Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), mesh.Normals![a]));
            }
        }
        // The engine's own box sets the expected sign, so the test doesn't fix a winding
        // convention itself. Single also fails if the box's faces disagree among themselves.
        float primitive = Facing(Primitives.Box(Vector3.One)).Distinct().Single();
        var geometry = LevelGeometry.Build(Parse(Small));
        foreach (var mesh in new[] { geometry.Floor, geometry.Wall, geometry.Ceiling, geometry.Bars })
            Assert.All(Facing(mesh), sign => Assert.Equal(primitive, sign));
    }

    // A hall six metres high with a balcony three metres up along its west side, a low room beside it, and a yard
    // under open sky to the east.
    const string Heights = """
        name Heights
        sky 5
        grid
        ########
        #=...#.#
        #=.....#
        ########
        end
        ceilings

        #hhhh#**
        #hhhh.**
        end
        height h 6
        """;

    [Fact]
    public void Ceilings_come_from_their_map_and_open_sky_has_no_lid_but_walls_up_to_the_sky_height()
    {
        // The letter h gives 6, a dot in the ceilings map leaves the default 2.6, and a star marks
        // open sky, whose Ceiling value is the "sky" height of 5.
        var level = Parse(Heights);
        Assert.Equal((6f, 6f, 2.6f), (level.Ceiling(1, 1), level.Ceiling(2, 1), level.Ceiling(5, 2)));
        Assert.True(level.IsSky(6, 1) && !level.IsSky(5, 2));
        Assert.Equal(5f, level.Ceiling(6, 1));

        var geometry = LevelGeometry.Build(level);
        Assert.DoesNotContain(geometry.Ceiling.Vertices, v => v.X > 6f);
        // The yard's rock walls rise to the sky height, and the low room's front is closed above its ceiling.
        Assert.Contains(geometry.Wall.Vertices, v => v.X == 7f && v.Y == 5f);
        // The low room at (5,2) opens onto the yard at x = 6. Above its 2.6 ceiling the yard's
        // side needs a face up to 5, so a vertex at 2.6 must exist there.
        var yardFacing = geometry.Wall.Vertices.Where((v, i) => v.X == 6f && geometry.Wall.Normals![i] == Vector3.UnitX).Select(v => v.Y).ToList();
        Assert.Contains(2.6f, yardFacing);
    }

    [Theory]
    [InlineData(true, 3f)]   // one ceiling over both: only the riser closes the edge
    [InlineData(false, 5.6f)] // each its own ceiling: the balcony's higher room closes the edge up to its top
    public void Between_a_balcony_and_the_hall_only_the_difference_of_their_heights_is_closed(bool sharedCeiling, float closedUpTo)
    {
        // Cutting the text before its ceilings map leaves default ceilings, each measured from its
        // cell's own floor: 2.6 over the hall and 3 + 2.6 = 5.6 over the balcony.
        var text = sharedCeiling ? Heights : Heights[..Heights.IndexOf("ceilings", StringComparison.Ordinal)];
        var geometry = LevelGeometry.Build(Parse(text));
        // The edge between columns 1 and 2 lies at x = 2. The strict z bounds drop the corners at
        // -1 and -3, where the north and south walls have vertices too.
        var edge = geometry.Wall.Vertices.Where(v => v.X == 2f && v.Z is < -1f and > -3f).Select(v => v.Y).ToList();
        Assert.Equal(0f, edge.Min());
        Assert.Equal(closedUpTo, edge.Max(), 3);
    }
}
