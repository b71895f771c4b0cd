using System.Numerics;
using Cellbreak.Engine.Navigation;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The real Garage on Easy, started straight into as <c>--scene Garage</c> does.</summary>
public class GarageScenarioTests
{
    /// <summary>The start room's door onto the corridor and the corridor cells just outside it.</summary>
    static readonly (int Col, int Row)[] StartDoorway = [(4, 21), (4, 20), (4, 19)];
    /// <summary>The farthest any enemy sees on any difficulty.</summary>
    const float FarthestSight = 22f;
    const float DogEyeHeight = 0.6f;

    [Fact]
    public void The_player_starts_in_the_start_room_facing_its_door_and_the_dog_cannot_walk_in()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        var at = p.Player.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(4.5f, -22.5f)) < 0.1f, $"the player starts at {at}");
        Assert.True(p.Player.Transform.Forward.Z > 0.9f, "the player does not face north, to the door");
        var shut = NavSurface.Current.FindPath(p.Floor(3, 13), p.Floor(4, 23), NavAgentFlags.ShutDoorwaysBlock);
        Assert.NotEqual(NavPathStatus.Complete, shut.Status);
        Assert.Equal(NavPathStatus.Complete, NavSurface.Current.FindPath(p.Floor(4, 23), p.Floor(21, 9)).Status);
        Assert.Empty(p.Game.Log.Errors);
        Assert.Empty(p.Game.Log.Warnings);
    }

    [Fact]
    public void The_start_rooms_door_opens_into_its_own_wall_beside_the_way_so_a_player_who_walks_at_it_walks_through_and_can_shut_it_again()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var door = p.Find<Door>("StartRoomDoor");
        var corridor = p.Floor(4, 19);
        // Straight at it, as a newcomer does: forward held until the shut door stops the body, then E.
        p.WalkStraight(corridor, until: () => p.Player.Transform.Position.Z > -22.4f);
        p.Wait(0.3f);
        p.OpenDoor("StartRoomDoor");
        var leaf = p.Find("StartRoomDoor").Find("Hinge")!.Find("Leaf")!.Position;
        // Open out across the corridor's end of the way, the leaf faces anyone looking in from the side of the room:
        // it reads as still shut. Along the jamb, inside the wall's thickness, the way reads open from anywhere.
        const float EastJamb = 5f, RoomFace = -22f, CorridorFace = -21f;
        Assert.True(leaf.X > EastJamb - 0.15f, $"the open leaf's middle stands at {leaf}, in the doorway's line");
        Assert.InRange(leaf.Z, RoomFace, CorridorFace);
        p.WalkStraight(corridor);

        // Back in the room, fleeing as the kennel note advises: the door is shut from inside.
        p.WalkTo(4, 23);
        p.ShutDoor("StartRoomDoor");
        Assert.Equal(0, door.state);
    }

    [Fact]
    public void Every_post_of_the_dog_is_reachable_from_its_kennel_and_none_watches_the_start_rooms_door()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var posts = p.Control.gameSceneContext!.enemyWayPoints.Select(w => w.Position).ToList();
        Assert.Equal(7, posts.Count);
        foreach (var post in posts)
        {
            var path = NavSurface.Current.FindPath(p.Floor(3, 13), post, NavAgentFlags.ShutDoorwaysBlock);
            Assert.True(path.Status == NavPathStatus.Complete, $"the dog cannot reach its post at {post}");
            foreach (var (col, row) in StartDoorway)
            {
                var eye = post + new Vector3(0, DogEyeHeight, 0);
                var spot = p.Floor(col, row) + new Vector3(0, 1f, 0);
                var to = spot - eye;
                bool blocked = Cellbreak.Engine.Physics.Physics.Raycast(eye, to, to.Length()) is not null;
                Assert.True(blocked || to.Length() > FarthestSight, $"a dog posted at {post} watches the start room's doorway ({col},{row})");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void On_easy_the_dog_walks_from_its_kennel_to_a_post_and_keeps_it(int seed)
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed);
        var posts = p.Control.gameSceneContext!.enemyWayPoints.Select(w => w.Position).ToList();
        // Stopped there: on its way to a far post the dog passes near others.
        bool AtAPost() => posts.Any(w => Vector2.Distance(new(w.X, w.Z), new(p.EnemyAt.X, p.EnemyAt.Z)) < 1f)
            && p.Enemy.Agent!.Velocity.Length() < 0.05f;
        p.WaitUntil(AtAPost, 45, "the dog to reach a post");
        var post = p.EnemyAt;
        p.Wait(8);
        Assert.True(Vector3.Distance(post, p.EnemyAt) < 1f, $"the dog left its post at {post} for {p.EnemyAt}");
        Assert.False(p.Hunting && p.Enemy.SeePlayer, "the dog found the player behind the start room's shut door");
        Assert.Equal(3, p.Game.Holder.LifeCounterSystem!.lifes);
        Assert.Empty(p.Game.Log.Errors);
    }
}
