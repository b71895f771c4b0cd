/*
 * Spawns each hunter template in the arena and has it walk to a single way point, checking its
 * behaviour type, footstep clips and log on the way.
 */
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

/// <summary>Each shipped hunter walks on its own legs, with its own steps, in the hall.</summary>
public sealed class HunterTemplateTests
{
    [Theory]
    [InlineData("EnemyPoliceMan", "enemy-footstep-1", false)]
    [InlineData("EnemyFisher", "wet-step-1", false)]
    [InlineData("EnemyDog", "paw-1", true)]
    [InlineData("EnemyQuorble", "thud-1", false)]
    public void A_hunter_walks_to_a_way_point_stepping_with_its_own_footfalls(string template, string firstStep, bool dog)
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7), wayPoints: new[] { Cell(11, 5) }, enemyTemplate: template,
            routePoint: p => p.animationName = ""); // the desk is the policeman's
        Assert.Equal(dog, arena.Enemy.isDog);
        Assert.Equal(dog, arena.Enemy.behaviors[1] is PatrolDogBehavior);
        Assert.NotNull(arena.Enemy.IKControl);
        Assert.Equal(firstStep, arena.Enemy.EnemyAudioController!.footSteps[0].Name);
        // Sampled on each frame because a footstep may well have ended by the time he arrives; one
        // frame with the source playing is enough.
        bool stepped = false;
        Assert.True(arena.StepUntil(() =>
        {
            stepped |= arena.Enemy.EnemyAudioController.footstepSource!.IsPlaying;
            return arena.FlatDistance(arena.Enemy.Transform.Position, Cell(11, 5)) <= 0.5f;
        }, 15), "never got there");
        Assert.True(stepped, "walked without a sound");
        // Looks for log entries about an unknown animator state or an event without a receiver,
        // which would otherwise pass unnoticed while the hunter still reaches its goal.
        Assert.Empty(arena.Host.Log.Entries.Where(e => e.Text.Contains("has no state") || e.Text.Contains("no component has that public method")).Select(e => e.Text));
    }
}
