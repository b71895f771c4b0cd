/*
 * Loads the shipped Prison scene and checks its content against its level: items, markers, routes,
 * signs, the office window and the lamps. One test enters the level through the harness and steps
 * the game; the others load the scene directly and inspect objects, usually comparing them with
 * the cells that LevelBuilder holds. Column and row numbers refer to the level's grid, so moving
 * anything in the level or the scene means changing them here as well.
 */
using System.Numerics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Scenes;
using Cellbreak.Game.Levels;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Levels;

public class PrisonSceneTests
{
    /// <summary>
    /// Loads the scene into a harness that was not started and steps no frames, so objects are seen
    /// as loading left them. The caller disposes the harness.
    /// </summary>
    static GameHarness LoadPrison()
    {
        var game = new GameHarness(start: false);
        game.Host.Runtime.Service<SceneManager>().LoadNow("Prison");
        return game;
    }

    [Fact]
    public void The_prison_loads_and_runs_without_errors_and_builds_its_level()
    {
        // Unlike LoadPrison this enters the level as the game does, and the 300 frames let errors
        // show that only appear while running.
        using var game = GameHarness.InLevel(Scenes.Prison);
        game.Step(300);

        Assert.Empty(game.Log.Errors);
        var builder = game.Host.Runtime.World.FindObjectOfType<LevelBuilder>()!;
        Assert.Equal("Prison", builder.Level!.Name);
        Assert.True(NavSurface.Current.IsBuilt);
        // Lamps may waver freely, but just one in the whole scene may have cut-outs.
        var flickering = game.Host.Runtime.World.FindObjectsOfType<LampFlicker>().Where(f => f.cutOutsPerMinute > 0).ToList();
        Assert.Single(flickering);
    }

    [Fact]
    public void The_prison_holds_only_its_own_items_the_cup_the_screwdriver_and_the_office_key()
    {
        using var game = LoadPrison();
        // Inactive items count too, so one hidden until later can't slip in unnoticed. Several
        // copies of an item are allowed, since only the distinct ids are compared.
        var ids = game.Host.Runtime.World.FindObjectsOfType<Item>(includeInactive: true).Select(i => i.itemID).Distinct().Order();
        Assert.Equal(new[] { 1, 2, 3 }, ids); // the flashlight and its batteries are the Dungeon's
    }

    /// <summary>
    /// Rows of marker name, column and row. They feed the theory below, and the path test takes its
    /// target names from them, so a marker added here is covered by both.
    /// </summary>
    public static TheoryData<string, int, int> Markers()
    {
        var data = new TheoryData<string, int, int> { { "PlayerSpawn", 22, 5 }, { "EnemySpawn", 30, 16 }, { "Exit", 5, 21 } };
        int[][] route = [[32, 16], [19, 11], [22, 9], [17, 9], [3, 5], [33, 8], [24, 9], [23, 21], [13, 17]];
        // Way points and spawns come from the grid's letters, way points in reading order.
        int[][] ways = [[5, 3], [33, 5], [2, 9], [30, 9], [2, 11], [33, 11], [22, 17], [30, 18], [12, 20]];
        // The position in the array becomes the number in the marker's name, so reordering the
        // entries pairs names with the wrong cells.
        for (int i = 0; i < route.Length; i++) data.Add($"RoutePoint{i}", route[i][0], route[i][1]);
        for (int i = 0; i < ways.Length; i++) data.Add($"WayPoint{i}", ways[i][0], ways[i][1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Markers))]
    public void Markers_stand_on_their_cells_on_the_walkable_surface(string name, int col, int row)
    {
        using var game = LoadPrison();
        var level = game.Host.Runtime.World.FindObjectOfType<LevelBuilder>()!.Level!;

        var marker = game.Host.Runtime.World.Find(name)!;
        var cell = level.CellCenter(col, row);
        var at = marker.Transform.Position;
        // Compared exactly, without a tolerance: a marker must sit on the very centre of its cell.
        Assert.Equal((cell.X, cell.Z), (at.X, at.Z));
        // Markers stand on the floor, but the player's spawn is the body's centre, just under a metre above it.
        Assert.InRange(at.Y - cell.Y, 0f, 0.95f);
        Assert.True(NavSurface.Current.SamplePosition(cell, 0.3f, out _), $"{name} is off the walkable surface");
    }

    [Fact]
    public void The_enemy_can_walk_from_its_spawn_to_every_route_and_way_point_but_not_into_the_duct()
    {
        using var game = LoadPrison();
        var world = game.Host.Runtime.World;
        var from = world.Find("EnemySpawn")!.Transform.Position;
        // Leaves out the spawns and the exit, so only the enemy's own goals must be reachable. A
        // partial path, which ends short of its goal, counts as a failure.
        var targets = Markers().Select(row => (string)row[0]).Where(n => n.StartsWith("RoutePoint") || n.StartsWith("WayPoint"));
        foreach (var name in targets)
            Assert.True(NavSurface.Current.FindPath(from, world.Find(name)!.Transform.Position).Status == NavPathStatus.Complete, name);

        // The small radius keeps the query within the duct's cell, so walkable floor nearby can't
        // answer for it.
        var duct = world.FindObjectOfType<LevelBuilder>()!.Level!.CellCenter(28, 1);
        Assert.False(NavSurface.Current.SamplePosition(duct, 0.3f, out _));
    }

    [Fact]
    public void The_stand_in_camera_looks_south_from_head_height_at_the_spawn_and_yields_to_the_player()
    {
        using var game = LoadPrison();
        var spawn = game.Host.Runtime.World.Find("PlayerSpawn")!.Transform;
        var camera = game.Host.Runtime.World.FindObjectOfType<Camera>()!;

        Assert.Equal(0, camera.priority);
        // The same cell that Markers gives for PlayerSpawn, so the camera must hang 1.6 above the
        // floor of the spawn.
        var floor = game.Host.Runtime.World.FindObjectOfType<LevelBuilder>()!.Level!.CellCenter(22, 5);
        Assert.Equal(floor + new Vector3(0, 1.6f, 0), camera.Position);
        // A dot product above 0.999 allows about two and a half degrees of deviation from due
        // south, which is -Z.
        Assert.True(Vector3.Dot(camera.Forward, -Vector3.UnitZ) > 0.999f && Vector3.Dot(spawn.Forward, -Vector3.UnitZ) > 0.999f);
        Assert.NotNull(camera.GetComponent<SpotLight>());
    }

    [Fact]
    public void Every_sign_and_cell_plate_hangs_on_a_wall_facing_the_room()
    {
        using var game = LoadPrison();
        var signs = game.Host.Runtime.World.FindObjectsOfType<TextSign>();
        Assert.True(signs.Count() >= 9, "the five room signs and the four cell plates");
        foreach (var sign in signs)
        {
            // The ray starts 0.1 in front of the sign and goes back through it. A hit nearer than
            // 0.12 leaves a gap of at most 0.02 between sign and wall, and no hit at all fails
            // too.
            var t = sign.Transform;
            // Just in front of the face, looking back through it: the wall is right behind.
            var hit = Cellbreak.Engine.Physics.Physics.Raycast(t.Position + t.Forward * 0.1f, -t.Forward, 0.3f);
            Assert.True(hit is { } h && h.Distance < 0.12f, $"{sign.Object.Name} hangs in the air");
        }
    }

    [Fact]
    public void The_office_door_has_a_window_beside_it_that_shows_the_room_but_not_the_hall_to_him()
    {
        using var game = LoadPrison();
        var level = game.Host.Runtime.World.FindObjectOfType<LevelBuilder>()!.Level!;
        // From the south hall beside the door to where he stands just inside it: every wall cell on the way is glass.
        Vector3 hall = new(29.6f, 1.6f, -11.9f), inside = new(31.6f, 1.6f, -14.7f);
        // The line is about 3.4 m long, so steps of 0.02 sample it roughly every 7 cm, close
        // enough not to jump over a cell it properly crosses.
        for (float t = 0; t <= 1f; t += 0.02f)
        {
            var p = Vector3.Lerp(hall, inside, t);
            int col = (int)MathF.Floor(p.X), row = (int)MathF.Floor(-p.Z);
            Assert.NotEqual(CellKind.Wall, level.Kind(col, row));
        }
        // His sight still stops at the pane, as at the rock that stood there.
        var sight = Cellbreak.Engine.Physics.Physics.Raycast(inside, Vector3.Normalize(hall - inside), Vector3.Distance(hall, inside));
        // The hit must lie in row 13, between z = -13 and -14, which is the row of the pane
        // between the office and the hall.
        Assert.True(sight is { } hit && hit.Point.Z > -14f && hit.Point.Z < -13f, "his sight passes the office window");
    }

    [Fact]
    public void Each_room_is_lit_in_a_colour_of_its_own()
    {
        using var game = LoadPrison();
        var world = game.Host.Runtime.World;
        // One lamp stands for each room. The hall's must stay at index 1, because the last check
        // compares it with LampHall4.
        string[] rooms = ["LampBlock0", "LampHall0", "LampWashroom", "LampLaundry", "LampInfirmary0", "LampYardHall", "LampOffice", "LampStairs"];
        var colours = rooms.Select(lamp => world.Find(lamp)!.GetComponentInChildren<PointLight>()!.color).ToList();
        Assert.Equal(rooms.Length, colours.Distinct().Count());
        // The lamps of one room agree.
        Assert.Equal(colours[1], world.Find("LampHall4")!.GetComponentInChildren<PointLight>()!.color);
    }
}
