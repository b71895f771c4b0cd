using System.Numerics;

namespace Cellbreak.Game.Tests.Enemies;

public sealed class EnemyVisionTests
{
    // The enemy stands at (2, 4) looking east along row 4; a short wall fills (6, 3) and (6, 4).
    [Theory]
    [InlineData(4, 4, 15f, true, true)]    // in front, close
    [InlineData(5, 1, 15f, true, true)]    // ahead to the left, inside the cone
    [InlineData(9, 4, 15f, false, true)]   // behind the wall
    [InlineData(2, 1, 15f, true, false)]   // to the side: 90 degrees off the head's forward
    [InlineData(1, 4, 15f, true, false)]   // behind him
    [InlineData(5, 4, 2f, false, true)]    // in front but past the sight range
    public void Sight_needs_a_free_ray_within_range_and_the_player_inside_the_cone(int col, int row, float range, bool ray, bool cone)
    {
        using var arena = new EnemyArena(EnemyArena.Cell(2, 4), 90f, EnemyArena.Cell(col, row));
        var vision = arena.Enemy.EnemyVision!;
        vision.SeeDistance = range;

        Assert.Equal(ray, vision.PlayerRaycast());
        Assert.Equal(cone, vision.PlayerFOV());
        Assert.False(vision.SeePlayer);
    }

    [Fact]
    public void A_trigger_volume_between_him_and_the_player_does_not_hide_the_player()
    {
        using var arena = new EnemyArena(EnemyArena.Cell(2, 4), 90f, EnemyArena.Cell(5, 4));
        var zone = new Cellbreak.Engine.Objects.SceneObject("Trap");
        zone.Transform.Position = EnemyArena.Cell(4, 4) + Vector3.UnitY;
        var box = zone.AddComponent<Cellbreak.Engine.Physics.BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        box.IsTrigger = true;
        arena.Step();
        Assert.True(arena.Enemy.EnemyVision!.PlayerRaycast());
    }

    [Theory]
    [InlineData(0f, 55f, false)]
    [InlineData(-180f, 180f, true)]
    [InlineData(20f, 180f, true)]
    public void The_cone_bounds_are_the_difficulty_s_fov(float low, float high, bool seenAtTheSide)
    {
        using var arena = new EnemyArena(EnemyArena.Cell(2, 4), 90f, EnemyArena.Cell(2, 1));
        arena.Enemy.EnemyVision!.Fov = new Vector2(low, high);
        Assert.Equal(seenAtTheSide, arena.Enemy.EnemyVision.PlayerFOV());
    }
}
