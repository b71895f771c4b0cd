using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// On Easy the dog's growl or bark on seeing the player is a warning that can be heeded: a player it finds where
/// newcomers met it, a few metres off, who turns and walks away at once, is not caught. On Challenge it still is.
/// </summary>
public class GarageDogWarningTests
{
    public static TheoryData<string, (int, int), (int, int), (int, int), float, EnemyDifficaltyType, bool> Meetings => new()
    {
        // Coming up the balcony stairs behind a player by the office windows, four metres off; away north along the balcony
        // for the two seconds it leaves before its end.
        { "balcony", (11, 8), (10, 12), (11, 1), 2f, EnemyDifficaltyType.Easy, true },
        // Inside the wash bay as the player steps in from the hall, three metres off; back west into the hall.
        { "wash bay", (33, 7), (36, 8), (23, 7), 3f, EnemyDifficaltyType.Easy, true },
        { "wash bay", (33, 7), (36, 8), (23, 7), 3f, EnemyDifficaltyType.Challenge, false },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void Seen_a_few_metres_off_a_player_who_walks_away_at_once_gets_clear_on_Easy(string where,
        (int Col, int Row) player, (int Col, int Row) dog, (int Col, int Row) away, float walkSeconds, EnemyDifficaltyType difficulty, bool getsClear)
    {
        using var p = new LevelPlayer(Scenes.Garage, difficulty, seed: 1);
        p.WaitUntil(() => !p.Player.locked, 10, "the start");
        p.Player.Transform.Position = p.Floor(player.Col, player.Row) + new Vector3(0, 0.92f, 0);
        // Heading the player's way, whatever post its first draw had sent it to.
        var post = p.Enemy.wayPoints[0];
        post.Position = p.Floor(player.Col, player.Row);
        p.Enemy.wayPoints = new[] { post };
        ((FreeHunt)p.Enemy.activeBehavior!).ResetSearchStates();
        Assert.True(p.Enemy.Agent!.Warp(p.Floor(dog.Col, dog.Row)));
        var toward = p.Player.Transform.Position - p.EnemyAt;
        p.Enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toward.X, toward.Z));
        p.WaitUntil(() => p.Enemy.SeePlayer, 3, $"the dog to see the player in the {where}");
        float start = Flat(p.EnemyAt - p.Player.Transform.Position);
        p.Note($"seen {start:0.0} m off in the {where}");

        // The growl heard, a moment to take it in, then away from it.
        p.Wait(0.3f);
        p.LookAt(p.Floor(away.Col, away.Row) + new Vector3(0, p.Eye.Position.Y, 0));
        int caught = p.Catches;
        p.Input.SetAxis("Vertical", 1f);
        bool wasCaught = false;
        for (int frame = 0; frame < walkSeconds * 60 && !wasCaught; frame++)
        {
            p.Step();
            wasCaught = p.Catches > caught || p.Player.locked;
        }
        p.Input.ClearAxis("Vertical");
        float off = Flat(p.EnemyAt - p.Player.Transform.Position);
        Assert.True(wasCaught != getsClear, $"{difficulty} in the {where}: {(wasCaught ? "caught" : "clear")}, seen {start:0.0} m off\n{string.Join("\n", p.Diary)}");
        // Clear means falling behind, not a catch put off by a second.
        if (getsClear) Assert.True(off > start, $"after {walkSeconds} s walking the dog is {off:0.0} m off, was {start:0.0}");
    }

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
