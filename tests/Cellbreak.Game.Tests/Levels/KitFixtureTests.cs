using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Levels;

/// <summary>
/// The level kit fixture played through the real game: the player climbs both flights onto the balcony and steps
/// off its open end, and the enemy's round takes him up onto it too.
/// </summary>
public sealed class KitFixtureTests : IDisposable
{
    const float DegreesPerAxisUnit = 25f / 60f;
    const float Balcony = 3f;
    readonly ScriptedInputDevice input = new();
    readonly GameHarness game;

    public KitFixtureTests()
    {
        game = GameHarness.InFixture("FixtureKit", input);
        Assert.Empty(game.Log.Errors);
    }

    public void Dispose() => game.Dispose();

    GameControl Control => SceneIniter.Instance!.GameControl!;
    PlayerController Player => Control.player!;
    float Feet => Player.Transform.Position.Y - 0.92f;

    static Vector3 Cell(float col, float row, float floor = 0f) => new(col + 0.5f, floor, -(row + 0.5f));

    /// <summary>Holds forward and steers with the mouse until the body stands over the point.</summary>
    void WalkTo(Vector3 point, int maxFrames = 600, bool mustArrive = true)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var p = Player.Transform.Position;
            var flat = new Vector2(point.X - p.X, point.Z - p.Z);
            if (flat.Length() < 0.2f) break;
            float wanted = MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI;
            float turn = wanted - Player.LookYaw;
            turn -= 360f * MathF.Round(turn / 360f);
            input.SetAxis("Mouse X", turn / DegreesPerAxisUnit);
            if (MathF.Abs(turn) < 20f) input.SetAxis("Vertical", Math.Clamp(flat.Length() * 2f, 0.35f, 1f));
            else input.ClearAxis("Vertical");
            game.Step();
            Assert.True(!mustArrive || frame < maxFrames - 1, $"stuck walking to {point} at {Player.Transform.Position}");
        }
        input.ClearAxis("Vertical");
        input.ClearAxis("Mouse X");
        game.Step();
    }

    [Fact]
    public void The_player_climbs_the_flight_from_the_floor_and_the_one_entered_from_its_side_and_a_fall_off_the_open_end_hurts()
    {
        Control.enemy!.locked = true;

        // Up the west flight from its foot onto the balcony.
        WalkTo(Cell(2, 6));
        WalkTo(Cell(2, 2, Balcony));
        Assert.InRange(Feet, Balcony - 0.05f, Balcony + 0.05f);

        // Back down the east flight, off the side of its bottom row (bars close its foot), and up it again.
        WalkTo(Cell(8.5f, 2, Balcony));
        WalkTo(Cell(8.5f, 5.3f, 0f));
        WalkTo(Cell(7, 5.3f));
        Assert.InRange(Feet, -0.05f, 0.05f);
        WalkTo(Cell(8.5f, 5.3f));
        WalkTo(Cell(8.5f, 2, Balcony));
        Assert.InRange(Feet, Balcony - 0.05f, Balcony + 0.05f);

        // The rail holds along the middle; the west end is open and the drop breaks the legs.
        WalkTo(Cell(5.5f, 2, Balcony));
        WalkTo(Cell(5.5f, 3.5f), maxFrames: 90, mustArrive: false);
        Assert.InRange(Feet, Balcony - 0.05f, Balcony + 0.05f);
        Assert.False(Player.LegsHealing);
        WalkTo(Cell(1, 2, Balcony));
        WalkTo(Cell(1, 4), maxFrames: 120, mustArrive: false);
        game.Step(30);
        Assert.InRange(Feet, -0.05f, 0.05f);
        Assert.True(Player.LegsHealing, "the drop off the open end did not hurt");
    }

    [Fact]
    public void The_enemy_walks_his_round_from_the_hall_up_onto_the_balcony_and_the_surface_links_both_flights()
    {
        // Out of his sight in the yard, behind the rock of the hall's north-east corner.
        Player.Transform.Position = Cell(12, 1) + new Vector3(0, 0.92f, 0);
        Player.locked = true;
        var enemy = Control.enemy!;
        var up = Cell(5, 1, Balcony);
        Assert.True(game.StepUntil(() => Vector3.Distance(enemy.Transform.Position, up) < 0.6f, 60 * 20), $"the enemy never reached the balcony; he is at {enemy.Transform.Position}");

        // Either flight is a way up for him: the east one from the side of its bottom row.
        var surface = NavSurface.Current;
        foreach (var foot in new[] { Cell(2.5f, 6), Cell(7, 5.3f) })
        {
            var path = surface.FindPath(foot, Cell(foot.X < 5 ? 2 : 8.5f, 2, Balcony));
            Assert.Equal(NavPathStatus.Complete, path.Status);
            Assert.True(path.Length < 6f, $"from {foot}: a way round of {path.Length} m");
        }
    }

    [Theory]
    [InlineData(8.5f, 7.5f, 12.5f, 7.5f, false)] // from the hall through the glass wall into the yard
    [InlineData(16.5f, 3f, 16.5f, 7.5f, true)]   // across the yard's fence
    [InlineData(9f, 7.4f, 9f, 5.3f, true)]       // through the bars at the east flight's foot
    [InlineData(12.5f, 7.5f, 16.5f, 7.5f, true)] // the open yard
    public void The_enemy_sees_through_bars_and_fences_but_not_through_glass(float enemyCol, float enemyRow, float playerCol, float playerRow, bool sees)
    {
        var enemy = Control.enemy!;
        enemy.locked = true;
        enemy.Transform.Position = Cell(enemyCol - 0.5f, enemyRow - 0.5f);
        Player.Transform.Position = Cell(playerCol - 0.5f, playerRow - 0.5f) + new Vector3(0, 0.92f, 0);
        Assert.Equal(sees, enemy.EnemyVision!.PlayerRaycast());
    }
}
