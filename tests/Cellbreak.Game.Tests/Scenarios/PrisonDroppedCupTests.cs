using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Game.Levels;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// A cup dropped anywhere in the Prison, just as the sergeant sets off for his desk: he comes to look, and is
/// back on his round (walking it, or standing at his round's point) soon after, never crossing a wall or bars.
/// </summary>
public class PrisonDroppedCupTests
{
    /// <summary>A walk there, his search, the walk back to his desk, with time to spare.</summary>
    const float BackOnRoundWithin = 60f;
    /// <summary>Far more than a walk or a glide of a metre moves him in a frame.</summary>
    const float MostInAFrame = 0.2f;

    [Theory]
    [InlineData("on the corridor floor")]
    [InlineData("on the table in cell 3")]
    [InlineData("at the player's feet in cell 3")]
    [InlineData("at his feet")]
    public void A_cup_dropped_anywhere_calls_him_to_look_and_he_goes_back_to_his_round_never_through_a_wall(string where)
    {
        using var run = new PrisonRun();
        var check = (CheckBehavior)run.Enemy.behaviors[0];
        var sergeant = run.Enemy.Transform;
        var landing = where switch
        {
            "on the corridor floor" => new Vector3(27.5f, 0f, -8.5f),
            "on the table in cell 3" => new Vector3(24.3f, 0.75f, -3.45f),
            "at the player's feet in cell 3" => run.Player.Transform.Position with { Y = 0f } + run.Player.Transform.Forward * 0.4f,
            _ => sergeant.Position + sergeant.Forward * 0.4f,
        };
        var cup = SceneObject.Instantiate(Runtime.Current.Service<ContentCatalog>().LoadTemplateNow("ItemCup", null),
            landing + Vector3.UnitY * 0.5f, Quaternion.Identity);
        cup.GetComponent<Body>()!.IsKinematic = false;

        Assert.True(Watch(run, () => check.ActiveState == StateType.Call, 3f), "the landing called no one");
        Assert.True(Watch(run, () => BackOnRound(run, check), BackOnRoundWithin),
            $"still off his round ({check.ActiveState}) at {sergeant.Position}");
        Assert.Equal(3, run.Lives.lifes);
    }

    static bool BackOnRound(PrisonRun run, CheckBehavior check) => check.ActiveState switch
    {
        StateType.Follow or StateType.CheckPlayer => true,
        StateType.Wait => run.Enemy.GetPoint() is { } point && Flat(run.Enemy.Transform.Position - point.Transform.Position) < 1f,
        _ => false,
    };

    /// <summary>Steps until the condition holds, checking every frame that he keeps to his round's behaviour and to the floor.</summary>
    static bool Watch(PrisonRun run, Func<bool> condition, float seconds)
    {
        var level = run.Level;
        var was = run.Enemy.Transform.Position;
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            if (condition()) return true;
            run.Game.Step();
            var at = run.Enemy.Transform.Position;
            Assert.True(Flat(at - was) <= MostInAFrame, $"he moved {Flat(at - was):0.00} m in a frame, from {was} to {at}");
            var kind = level.Kind((int)MathF.Floor(at.X), (int)MathF.Floor(-at.Z));
            Assert.True(kind is not (CellKind.Wall or CellKind.Bars), $"he stands in a {kind} cell at {at}");
            Assert.IsType<CheckBehavior>(run.Enemy.activeBehavior);
            was = at;
        }
        return condition();
    }

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
