/*
 * Checks that an enemy opens a shut door ahead of him, then closes it after a wait and locks it
 * again if it was locked before. Rig runs a lone EnemyDoorController in a headless host, and the
 * tests move its head by hand instead of walking an enemy. Face brings a door into reach, LookAway
 * takes the head far off, and Run calls DoorCheck before each frame. In these tests the close
 * falls between 1.3 and 1.5 s after he looks away, which is why the longer waits use 1.6 s.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Tests.Interaction;

public class EnemyDoorTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly EnemyDoorController Doors;

        /// <summary>
        /// Field initializers run before this body, so the host is already there when the scene
        /// object is made.
        /// </summary>
        public Rig()
        {
            var enemy = new SceneObject("Enemy");
            Doors = enemy.AddComponent<EnemyDoorController>();
            Doors.Construct(enemy.Transform);
        }

        /// <summary>Puts the head half a metre in front of a door's side A, at head height, looking at it.</summary>
        public void Face(Door door)
        {
            // The head stands 0.6 along Z from the door's origin, and the half turn about Y points
            // it back at the door.
            Doors.head!.Position = door.Transform.Position + new Vector3(0.45f, 1.6f, 0.6f);
            Doors.head.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        /// <summary>
        /// Moves the head without turning it; at Z -50 the doors of these tests are out of reach.
        /// </summary>
        public void LookAway() => Doors.head!.Position = new Vector3(0, 1.6f, -50);

        /// <summary>The behaviours call the check every frame.</summary>
        public void Run(float seconds)
        {
            // Rounded up, so a run is never shorter than asked: at 60 frames a second, 0.05 s is 3
            // frames.
            int frames = (int)MathF.Ceiling(seconds * 60);
            for (int i = 0; i < frames; i++)
            {
                Doors.DoorCheck();
                Host.StepFrames(1);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_locked_door_ahead_is_unlocked_opened_and_closed_and_locked_again_a_moment_later()
    {
        using var rig = new Rig();
        var door = TestDoors.Make(new Vector3(0, 0, 0), locked: true);
        var unlocks = TestDoors.Count(door.OnUnlockEvent);
        rig.Face(door);
        rig.Run(0.1f);
        Assert.Equal((false, 1, 1), (door.locked, door.state, unlocks()));

        rig.LookAway();
        // Still open after 1.3 s, shut and locked 0.2 s later, which brackets the wait from both
        // sides.
        rig.Run(1.3f);
        Assert.Equal(1, door.state);
        rig.Run(0.2f);
        Assert.Equal((0, true), (door.state, door.locked));
    }

    [Fact]
    public void A_second_door_within_the_wait_leaves_the_first_one_to_close_and_lock_on_its_own()
    {
        using var rig = new Rig();
        var first = TestDoors.Make(new Vector3(0, 0, 0), locked: true, name: "First");
        var second = TestDoors.Make(new Vector3(10, 0, 0), locked: true, name: "Second");
        rig.Face(first);
        rig.Run(0.05f);
        // The second door opens while the first one's close is still pending. Each needs its own
        // wait, because a single shared one would leave the first door open and unlocked.
        rig.Face(second);
        rig.Run(0.05f);
        Assert.Equal((1, 1), (first.state, second.state));

        rig.LookAway();
        rig.Run(1.6f);
        Assert.Equal((0, true), (first.state, first.locked));
        Assert.Equal((0, true), (second.state, second.locked));
    }

    [Fact]
    public void A_door_that_does_not_open_is_locked_again_after_the_enemy_stops_trying()
    {
        using var rig = new Rig();
        // He can clear the locked flag but not the separate lock, so the door never reaches state
        // 1. The flag must still be restored, although there is nothing to close.
        var door = TestDoors.Make(new Vector3(0, 0, 0), locked: true, locks: 1);
        rig.Face(door);
        rig.Run(1f); // a separate lock holds it: it rattles and stays closed every frame
        Assert.Equal((0, false), (door.state, door.locked));

        rig.LookAway();
        rig.Run(1.6f);
        Assert.True(door.locked);
    }

    [Fact]
    public void Taking_the_enemy_out_of_the_level_closes_and_relocks_the_door_it_left_open()
    {
        using var rig = new Rig();
        var door = TestDoors.Make(new Vector3(0, 0, 0), locked: true);
        rig.Face(door);
        rig.Run(0.6f); // the opening clip has finished
        // Checked without another step: switching him off closes and locks the door at once. The
        // 0.6 s before it matters, as a door still in its clip ignores use.
        rig.Doors.Object.SetActive(false);
        Assert.Equal((0, true), (door.state, door.locked));
    }

    [Theory]
    [InlineData(false)] // the player shuts it behind him before his close comes
    [InlineData(true)]  // he is taken out of the level while it still swings open
    public void His_close_never_opens_a_shut_door_nor_locks_an_open_one(bool switchedOffWhileSwinging)
    {
        using var rig = new Rig();
        var door = TestDoors.Make(new Vector3(0, 0, 0), locked: true);
        rig.Face(door);
        rig.Run(0.1f);
        rig.LookAway();
        // Switched off in mid swing, his close has to wait for the clip to end instead of locking
        // an open door. In the other branch the clip runs out first, or the player's use would be
        // lost.
        if (switchedOffWhileSwinging) rig.Doors.Object.SetActive(false);
        else
        {
            rig.Run(TestDoors.ClipSeconds);
            door.InteractDoor(0);
        }
        // Steps the host without DoorCheck, long enough for the wait and one more clip. A close
        // that merely used the door again would open the one the player has shut.
        rig.Host.StepSeconds(EnemyDoorController.CloseDelay + TestDoors.ClipSeconds);
        Assert.Equal((0, true), (door.state, door.locked));
    }

    [Fact]
    public void An_open_door_and_one_out_of_reach_are_left_alone()
    {
        using var rig = new Rig();
        var door = TestDoors.Make(new Vector3(0, 0, 0));
        // Opened to state 2 and left until its clip is over, so a use by the enemy would take
        // effect and show as state 0.
        door.InteractDoor(1);
        rig.Host.StepSeconds(0.6f);
        rig.Face(door);
        rig.Run(0.2f);
        Assert.Equal(2, door.state);

        var far = TestDoors.Make(new Vector3(10, 0, 0), name: "Far");
        rig.Face(far);
        rig.Doors.head!.Position += new Vector3(0, 0, 0.6f); // 1.2 m from its face
        rig.Run(0.2f);
        Assert.Equal(0, far.state);
    }
}
