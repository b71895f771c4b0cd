using System.Numerics;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The ways to his den are signed where a player on them looks, and where they turn: from the guard post, along the steam corridor, down the stairwell's passage and along the cistern walkway.</summary>
public class DungeonDenWayTests
{
    [Theory]
    [InlineData(30, 3, "sign.toDen")] // in the guard post, by the radio's table, turned to go
    [InlineData(25, 3, "sign.toDen")] // just out of its door, in the corridor
    [InlineData(25, 3, "sign.toDenLeft")] // out of the guard post, the north passage the next turn left
    [InlineData(19, 4, "sign.toDenRight")] // along the steam corridor from the stairs, the passage branching right at its end
    [InlineData(3, 11, "sign.toDenLeft")] // down the stairwell's passage, the walkway turning east ahead
    [InlineData(16, 14, "sign.den")] // on the cistern walkway, its west door ahead
    public void A_sign_to_his_den_faces_a_player_on_the_way_with_nothing_between(int col, int row, string key)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        var eye = p.Floor(col, row) + new Vector3(0, 1.66f, 0);
        var seen = p.World.FindObjectsOfType<TextSign>()
            .Where(s => s.GetComponent<Translater>()!.localizedString.Entry == key)
            .Where(s =>
            {
                var to = s.Transform.Position - eye;
                // Its face turned to the eye, within reading distance, and no wall in the way.
                bool facing = Vector3.Dot(Vector3.Normalize(-to), s.Transform.Forward) > 0.5f;
                var hit = Physics.Raycast(eye, Vector3.Normalize(to), to.Length(), triggers: TriggerHits.Ignore);
                return facing && to.Length() < 8f && (hit is null || hit.Value.Distance > to.Length() - 0.1f);
            })
            .ToList();
        Assert.NotEmpty(seen);
    }
}
