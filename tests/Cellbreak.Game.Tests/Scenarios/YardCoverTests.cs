using System.Numerics;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// Where the Yard's errands take a player past the open yard, something stands between them and the Quorble's
/// eye at the places it grazes: on Challenge it sees 22 m across the yard, and a player it sees is not let go.
/// </summary>
public class YardCoverTests
{
    // What its sight passes, as its own ray does: chain-link, bars, trigger volumes and door handles.
    const int SightLayers = Physics.DefaultRaycastLayers & ~(1 << DoorSiders.Layer);

    static readonly (string Place, int Col, int Row, int FromCol, int FromRow)[] Cases =
    {
        // The pump-house strip behind the inner fence, where the breaker is worked: seen from the way points round it.
        ("the pump-house strip", 40, 3, 37, 12),
        ("the pump-house strip", 40, 6, 30, 9),
        ("the pump-house strip", 40, 11, 44, 16),
        ("the pump-house strip", 43, 12, 44, 16),
        ("the pump-house strip", 40, 10, 33, 28),
        // The passage from the keeper's shed's back door to the feed store's, seen along the row in front of them.
        ("the passage behind the sheds", 2, 22, 13, 22),
        ("the passage behind the sheds", 1, 22, 24, 22),
        // The north lane between the dock and the wreck, seen from the way points south of it.
        ("the north lane", 12, 3, 15, 9),
        ("the north lane", 15, 2, 15, 9),
        ("the north lane", 19, 3, 15, 15),
    };

    [Fact]
    public void A_player_there_is_out_of_the_Quorbles_sight_from_where_it_grazes()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Challenge, seed: 1);
        var seen = new List<string>();
        foreach (var (place, col, row, fromCol, fromRow) in Cases)
        {
            var eye = p.Floor(fromCol, fromRow) + new Vector3(0, p.Enemy.Head.Position.Y - p.EnemyAt.Y, 0);
            // The player's origin, which its sight ray aims at, standing and crouched.
            foreach (float height in new[] { 0.92f, 0.5f })
            {
                var body = p.Floor(col, row) + new Vector3(0, height, 0);
                bool blocked = Physics.RaycastAll(eye, body - eye, (body - eye).Length(), SightLayers, TriggerHits.Ignore)
                    .Any(hit => !hit.Object.Transform.IsChildOf(p.Enemy.Transform) && hit.Object != p.Player.Object);
                if (!blocked) seen.Add($"{place}: ({col}, {row}) at {height} m from ({fromCol}, {fromRow})");
            }
        }
        Assert.True(seen.Count == 0, "seen: " + string.Join("; ", seen));
    }
}
