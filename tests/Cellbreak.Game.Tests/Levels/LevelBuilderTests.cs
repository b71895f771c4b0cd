/*
 * Builds small text levels through the real scene loader and checks what comes out: renderers,
 * colliders, the walkable surface, and the errors for a source that can't be built. Each test
 * writes a level and a scene naming it into temporary content, creates a harness without starting
 * the game, and loads the scene directly. Physics and NavSurface.Current are then queried
 * statically, so the harness must stay alive until the last assertion. Cell (col, row) covers x
 * from col to col + 1 and z from -row to -(row + 1), which is where the expected coordinates come
 * from.
 */
using Cellbreak.Game.Boot;
using System.Numerics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Scenes;
using Cellbreak.Game.Levels;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Levels;

public class LevelBuilderTests
{
    // A room with a pool in one corner and a row of bars across it.
    const string Room = """
        name Room
        grid
        ######
        #...~#
        #||||#
        #....#
        ######
        end
        """;

    /// <summary>
    /// The doubled dollar sign makes only {{file}} a placeholder, so the single braces stay plain
    /// JSON. The path goes in unescaped and must hold no quotes or backslashes.
    /// </summary>
    static string SceneFor(string file) => $$"""
        { "objects": [ { "name": "Level", "components": [ { "type": "LevelBuilder", "fields": {
            "source": "{{file}}", "wallMaterial": { "color": "#405040", "texture": "textures/concrete.png", "tiling": [0.5, 0.5] } } } ] } ] }
        """;

    /// <summary>
    /// Returns a running harness that the caller must dispose, which the tests do through a using
    /// variable. The level text may be broken only if the caller expects a builder that has built
    /// nothing.
    /// </summary>
    static (GameHarness Game, LevelBuilder Builder) Load(string levelText)
    {
        var content = new TempContent().Write("levels/Test.level", levelText).Write("scenes/LevelTest.json", SceneFor("levels/Test.level"));
        var game = new GameHarness(content, start: false);
        game.Host.Runtime.Service<SceneManager>().LoadNow("LevelTest");
        return (game, game.Host.Runtime.World.FindObjectOfType<LevelBuilder>()!);
    }

    [Fact]
    public void Every_surface_gets_a_static_renderer_with_its_material()
    {
        var (game, builder) = Load(Room);
        using var owned = game;

        Assert.True(builder.IsBuilt);
        var renderers = builder.Object.GetComponentsInChildren<MeshRenderer>();
        // The comparison covers order as well as names, so creating the surfaces in another order
        // fails here.
        Assert.Equal(new[] { "Floor", "Walls", "Ceiling", "Bars", "Water" }, renderers.Select(r => r.Name));
        Assert.All(renderers, r => Assert.True(r.isStatic && r.Mesh is { TriangleCount: > 0 }));
        // Filed with the merged static geometry, not drawn one by one.
        var registry = game.Host.Runtime.Service<Cellbreak.Engine.Rendering.RenderRegistry>();
        Assert.All(renderers, r => Assert.Contains(r, registry.StaticRenderers));
        var walls = renderers.Single(r => r.Name == "Walls");
        Assert.Same(builder.Geometry!.Wall, walls.Mesh);
        Assert.Equal(("textures/concrete.png", new Vector2(0.5f)), (walls.material.texture, walls.material.tiling));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Walls_and_floors_collide_bars_and_water_block_movement_but_not_sight_and_the_surface_is_walkable()
    {
        var (game, builder) = Load(Room);
        using var owned = game;
        var ground = Physics.Raycast(new Vector3(1.5f, 2f, -1.5f), -Vector3.UnitY, 5f);
        Assert.Equal(0f, ground!.Value.Point.Y, 3);

        // Looking south across the bars: sight rays pass, a body (all layers) is stopped at them.
        var from = new Vector3(2.5f, 1f, -1.5f);
        // The default mask leaves out the bars' layer, so the ray runs on to the north face of the
        // bottom wall, row 4, at z = -4.
        Assert.Equal(-4f, Physics.Raycast(from, -Vector3.UnitZ, 10f)!.Value.Point.Z, 3);
        var blocked = Physics.Raycast(from, -Vector3.UnitZ, 10f, Physics.AllLayers)!.Value;
        Assert.Equal(Physics.IgnoreRaysLayer, blocked.Object.Layer);
        // The bars fill row 2, from z = -2 to -3, with their middle at -2.5. A hit between 2.3 and
        // 2.5 means the collider is a thin box around that middle, not the full cell.
        Assert.InRange(-blocked.Point.Z, 2.3f, 2.5f);
        // Four cells of bars and one of water, each with its own box.
        Assert.Equal(4 + 1, builder.Object.GetComponentsInChildren<BoxCollider>().Count);

        var surface = NavSurface.Current;
        Assert.True(surface.IsBuilt);
        Assert.True(surface.SamplePosition(new Vector3(1.5f, 0, -1.5f), 0.5f, out _));
        // The 0.3 search radius stays inside the pool's cell, whose middle is 0.5 from its edges,
        // so walkable floor next door can't satisfy the query.
        Assert.False(surface.SamplePosition(new Vector3(4.5f, 0, -1.5f), 0.3f, out _)); // the pool
        var path = surface.FindPath(new Vector3(1.5f, 0, -1.5f), new Vector3(1.5f, 0, -3.5f));
        Assert.Equal(NavPathStatus.Partial, path.Status); // the bars cut the room in two
    }

    [Theory]
    [InlineData("name Bad\ngrid\n####\n#..#\n###\nend\n", "Level 'levels/Test.level' was not built: levels/Test.level:5: row 2 is 3 cells wide, the grid is 4")]
    [InlineData(null, "Level 'levels/Test.level' was not built: the file could not be read")]
    [InlineData("", "Level 'levels/Test.level' was not built: levels/Test.level:")]
    [InlineData("name Empty\n", "Level 'levels/Test.level' was not built: levels/Test.level:")]
    [InlineData(null, "Level '/proc/self/environ' was not built: the file lies outside the content folder and is not read.", "/proc/self/environ")]
    [InlineData(null, "Level '../../../../../../../etc/passwd' was not built: the file lies outside the content folder and is not read.", "../../../../../../../etc/passwd")]
    public void A_bad_source_is_a_start_failure_with_file_and_line_and_nothing_is_built(string? levelText, string error, string source = "levels/Test.level")
    {
        // A null level text leaves the named file unwritten, which serves both the unreadable file
        // and the two paths outside the content folder.
        var content = new TempContent().Write("scenes/LevelTest.json", SceneFor(source));
        if (levelText is not null) content.Write("levels/Test.level", levelText);
        using var game = new GameHarness(content, start: false);
        game.Host.Runtime.Service<SceneManager>().LoadNow("LevelTest");

        var builder = game.Host.Runtime.World.FindObjectOfType<LevelBuilder>()!;
        Assert.False(builder.IsBuilt);
        Assert.Empty(builder.Object.GetComponentsInChildren<MeshRenderer>());
        // Compared as a prefix, because the cases ending in "levels/Test.level:" leave the line
        // and the problem open. The same text must reach both the log and the StartFailure
        // service.
        Assert.Contains(game.Log.Errors, e => e.Text.StartsWith(error, StringComparison.Ordinal));
        Assert.StartsWith(error, game.Host.Runtime.Service<StartFailure>().Message);
        Assert.False(NavSurface.Current.IsBuilt);
    }

    [Fact]
    public void A_walker_goes_down_a_flight_of_stairs_and_back_up_it()
    {
        // The floors map starts at row 0, so its two blank lines leave rows 0 and 1 at their
        // default. The stairs in rows 2 to 4 go down to -0.5, -1.0 and -1.5, and the landing in
        // row 5 stays at -1.5.
        var (game, _) = Load("""
            name Flight
            grid
            ###
            #.#
            #^#
            #^#
            #^#
            #.#
            ###
            end
            floors


            #1
            #2
            #3
            #3
            end
            height 1 -0.5
            height 2 -1.0
            height 3 -1.5
            """);
        using var owned = game;
        var walker = new SceneObject("Walker");
        // Half the 1.8 height plus a centimetre, so the body starts just above the floor and not
        // in it.
        walker.Transform.Position = new Vector3(1.5f, 0.91f, -1.5f);
        var mover = walker.AddComponent<CharacterMover>();
        (mover.Height, mover.Radius, mover.StepOffset) = (1.8f, 0.3f, 0.3f);
        float Feet() => mover.WorldCenter.Y - mover.Height / 2f;

        // The move is given again before each step. Ending beyond z = -5 puts the walker in row 5,
        // past the whole flight, with his feet at the landing's -1.5.
        for (int i = 0; i < 150; i++) { mover.SimpleMove(new Vector3(0, 0, -2f)); game.Step(); }
        Assert.InRange(Feet(), -1.55f, -1.45f);
        Assert.True(walker.Transform.Position.Z < -5f);

        // The same number of frames the other way must bring him back into row 1, which ends at z
        // = -2, with his feet at 0.
        for (int i = 0; i < 150; i++) { mover.SimpleMove(new Vector3(0, 0, 2f)); game.Step(); }
        Assert.InRange(Feet(), -0.05f, 0.05f);
        Assert.True(walker.Transform.Position.Z > -2f);
    }

    [Fact]
    public void A_destroyed_builder_clears_the_walkable_surface_only_while_it_is_the_one_it_built()
    {
        // Both builders load the same level, so the surface in force at the end of loading belongs
        // to only one of them. The test expects that to be New, the later in the scene.
        var content = new TempContent().Write("levels/Test.level", Room).Write("scenes/LevelTest.json", """
            { "objects": [ { "name": "Old", "components": [ { "type": "LevelBuilder", "fields": { "source": "levels/Test.level" } } ] },
                           { "name": "New", "components": [ { "type": "LevelBuilder", "fields": { "source": "levels/Test.level" } } ] } ] }
            """);
        using var game = new GameHarness(content, start: false);
        game.Host.Runtime.Service<SceneManager>().LoadNow("LevelTest");
        var world = game.Host.Runtime.World;

        // Destroying the builder whose surface was replaced must not clear its successor's. The
        // step lets the destruction run its course before the check.
        SceneObject.Destroy(world.Find("Old"));
        game.Step();
        Assert.True(NavSurface.Current.IsBuilt);

        SceneObject.Destroy(world.Find("New"));
        game.Step();
        Assert.False(NavSurface.Current.IsBuilt);
    }

    [Theory]
    [InlineData('|', true)]
    [InlineData('%', true)]
    [InlineData(':', false)]
    public void A_row_of_see_through_cells_stops_bodies_and_cuts_the_surface_and_only_glass_stops_sight(char symbol, bool sightPasses)
    {
        // The ceilings map comes before the grid here, and its stars put rows 1 to 4 under open
        // sky. The symbol fills the three inner cells of row 2, so no gap is left to walk or look
        // through.
        var (game, _) = Load($"name Screens\nceilings\n\n*****\n*****\n*****\n*****\nend\ngrid\n#####\n#...#\n#{new string(symbol, 3)}#\n#...#\n#####\nend\n");
        using var owned = game;
        var from = new Vector3(2.5f, 1.5f, -1.5f);
        var sight = Physics.Raycast(from, -Vector3.UnitZ, 10f);
        // Sight that passes ends at the far wall's face, z = -4. Glass stops it near the middle of
        // row 2, and one decimal of precision absorbs the pane's thickness.
        Assert.Equal(sightPasses ? -4f : -2.5f, sight!.Value.Point.Z, 1);
        var body = Physics.Raycast(from, -Vector3.UnitZ, 10f, Physics.AllLayers)!.Value;
        Assert.InRange(-body.Point.Z, 2.3f, 2.5f);
        var path = NavSurface.Current.FindPath(new Vector3(1.5f, 0, -1.5f), new Vector3(1.5f, 0, -3.5f));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Empty(game.Log.Errors);
    }
}
