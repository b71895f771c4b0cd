using System.Numerics;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The three ways of moving the Garage's dog off the hall, played on several seeds as a player would: whistle
/// it into the corridor from the start room's doorway and shut the door until it has a post off the way up, go up
/// to the office and send it to its kennel over the intercom, then drop the engine into the wash bay from the
/// balcony and bring it there.
/// </summary>
public class GarageDogMovesScenarioTests
{
    /// <summary>The way from the start room through the kennel and up the stairs to the office door.</summary>
    static readonly (int Col, int Row)[] WayUp = [(4, 19), (4, 17), (8, 16), (10, 15), (10, 12), (10, 9), (10, 6)];
    static readonly ((int, int) From, (int, int) To) Corridor = ((1, 19), (32, 20));
    static readonly ((int, int) From, (int, int) To) Kennel = ((1, 11), (8, 17));
    static readonly ((int, int) From, (int, int) To) WashBay = ((33, 1), (38, 14));
    const float DogEye = 0.6f;

    /// <summary>Whether a dog at its post could see any cell of the way up, as the player judges from its place.</summary>
    static bool WatchesTheWayUp(LevelPlayer p)
    {
        var eye = p.EnemyAt + new Vector3(0, DogEye, 0);
        float sight = p.Enemy.Settings.seeDistance;
        return WayUp.Any(c =>
        {
            var to = p.Floor(c.Col, c.Row) + new Vector3(0, 1f, 0) - eye;
            return to.Length() <= sight + 2f && Physics.Raycast(eye, to, to.Length()) is null;
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Whistle_intercom_and_engine_each_take_the_dog_off_the_hall(int seed)
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed);
        p.WalkTo(6, 23);
        p.Use("DogWhistle", lift: 0.02f);
        p.WaitUntil(() => p.DogPost() >= 0, 45, "the dog to take a post");

        // Whistled for from the doorway, it comes into the corridor; behind the shut door the player waits for its
        // paws to go, and tries again until its post leaves the way up unwatched.
        p.WalkTo(4, 22);
        for (int tries = 0; p.DogPost() < 0 || WatchesTheWayUp(p); tries++)
        {
            if (tries == 12) throw p.Fail("the dog never took a post off the way up");
            p.OpenDoor("StartRoomDoor");
            p.WalkTo(4, 20);
            p.BlowWhistle();
            p.WalkTo(4, 23);
            p.ShutDoor("StartRoomDoor");
            p.WaitUntil(() => p.DogIn(Corridor.From, Corridor.To), 10, "the dog to come into the corridor");
            p.WaitUntil(() => p.DogPost() >= 0, 45, "the dog to take a post again");
        }

        // Up to the office, its door shut behind; through the windows the dog is watched, the intercom sends it home.
        p.OpenDoor("StartRoomDoor");
        foreach (var (col, row) in WayUp) p.WalkTo(col, row);
        p.OpenDoor("OfficeDoor");
        p.WalkTo(7, 5);
        p.ShutDoor("OfficeDoor");
        p.UseIntercom();
        p.WaitUntil(() => p.DogIn(Kennel.From, Kennel.To), 20, "the dog to run to its kennel");

        // While it searches its kennel: out to the remote on the balcony, the engine dropped, and back in.
        p.Wait(3);
        p.WalkTo(7, 5);
        p.OpenDoor("OfficeDoor");
        p.DropEngine();
        p.WalkTo(7, 5);
        p.ShutDoor("OfficeDoor");
        p.WaitUntil(() => p.DogIn(WashBay.From, WashBay.To), 40, "the dog to go to the crash in the wash bay");
        Assert.Equal(0, p.Catches);
        Assert.Empty(p.Game.Log.Errors);
    }
}
