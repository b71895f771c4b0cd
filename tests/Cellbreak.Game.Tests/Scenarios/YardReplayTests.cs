using Cellbreak.Engine.Physics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The same seed and the same inputs play the same game, so a walkthrough that failed once fails again the same
/// way. The Yard is where it shows: its cut fence section and the wire drop and bounce under physics.
/// </summary>
public class YardReplayTests
{
    [Fact]
    public void A_stretch_of_the_Yard_played_twice_with_the_same_seed_and_inputs_is_the_same_frame_for_frame()
    {
        var first = Play();
        var second = Play();
        int diverged = Enumerable.Range(0, Math.Min(first.Count, second.Count)).FirstOrDefault(i => first[i] != second[i], -1);
        Assert.True(diverged < 0, diverged < 0 ? "" : $"frame {diverged} differs:\n{first[diverged]}\n{second[diverged]}");
        Assert.Equal(first.Count, second.Count);
    }

    /// <summary>From the spawn to the cutters and through the inner fence, the Quorble grazing: each frame's poses.</summary>
    static List<string> Play()
    {
        var frames = new List<string>();
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        var bodies = p.World.FindObjectsOfType<Body>();
        p.Stepped += () => frames.Add(
            $"player {p.Player.Transform.Position} quorble {p.EnemyAt} " + string.Join(" ", bodies.Select(b => $"{b.Object.Name} {b.Transform.Position} {b.Transform.Rotation}")));
        YardSteps.TakeCutters(p);
        YardSteps.StandAtTheFence(p);
        YardSteps.UseTheWire(p);
        p.Wait(3f);
        YardSteps.ThroughTheGap(p);
        return frames;
    }
}
