/*
 * Checks how a PathAgent walks a NavSurface: following a route, speed and turning, being moved by
 * code, being switched off and on, and doorways and keep-outs. The constructor builds the shared
 * level into the host's surface service before an agent is spawned, and a few tests build another
 * map over it. Setting Destination just leaves a request; the route is worked out and walked as
 * the host steps frames, so tests set things up, step, then look at the agent. Frames last a
 * sixtieth of a second, which the expected speeds and angles rest on.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Xunit;

namespace Cellbreak.Engine.Tests.Navigation;

public sealed class PathAgentTests : IDisposable
{
    // A wall across the room with a gap at its south end; a doorway cell in the east wall leads to a closet.
    static readonly GridLevel Level = new(
        "###########",
        "#...#...###",
        "#...#...D.#",
        "#...#...###",
        "#.......###",
        "###########");

    readonly HeadlessHost host = new();
    /// <summary>
    /// This is the host's own service, the one its agents walk on, so building it again in a test
    /// changes the ground under agents already spawned.
    /// </summary>
    readonly NavSurface surface;

    public PathAgentTests()
    {
        surface = host.Runtime.Service<NavSurface>();
        Level.Build(surface);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is moved before the agent is added. An agent is placed on the surface when it is
    /// enabled, so in the other order it would start at the origin and the move would count as a
    /// warp.
    /// </summary>
    PathAgent Spawn(Vector3 at, float stoppingDistance = 0f)
    {
        var o = new SceneObject("Guard");
        o.Transform.Position = at;
        var agent = o.AddComponent<PathAgent>();
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    static NavDoorway AddDoorway(Vector3 at)
    {
        var frame = new SceneObject("Door frame");
        frame.Transform.Position = at;
        return frame.AddComponent<NavDoorway>();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    public void Walks_round_the_wall_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        var agent = Spawn(GridLevel.Cell(2, 1), stoppingDistance);
        var target = GridLevel.Cell(6, 1);
        agent.Destination = target;
        var visited = new List<Vector3> { agent.Transform.Position };
        // HasPath is asked first, so that the remaining distance counts only once there is a
        // route. StepUntil gives false if 600 frames pass without success.
        Assert.True(host.StepUntil(() =>
        {
            visited.Add(agent.Transform.Position);
            return agent.HasPath && agent.RemainingDistance <= stoppingDistance;
        }, 600));
        // The visited positions are checked as if they were path corners, so the stretches between
        // frames must stay on open floor as well.
        PathQueryTests.AssertOnOpenFloor(Level, visited);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), 0f, stoppingDistance + 1e-3f);

        // A few more frames show that the agent has come to rest and doesn't creep on or swing
        // back past the target.
        host.StepFrames(3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), 0f, stoppingDistance + 1e-3f);
        // It turned to face where it last walked: north-east up the east half of the room.
        Assert.True(agent.Transform.Forward.Z > 0.5f, $"facing {agent.Transform.Forward}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void Moves_at_its_speed_and_a_new_speed_holds_from_the_next_step(float acceleration)
    {
        var agent = Spawn(GridLevel.Cell(1, 4));
        agent.Speed = 2f;
        agent.Acceleration = acceleration;
        agent.Destination = GridLevel.Cell(7, 4);
        // With an acceleration of 6, one step of 1/60 s gives 0.1 m/s. After 30 more steps it
        // would be 3.1 m/s, so the 2 m/s checked next is the cap at work.
        host.StepFrames(1);
        // Without acceleration it starts at full speed, with it it speeds up at that rate.
        Assert.Equal(acceleration > 0f ? acceleration * host.Step : 2f, agent.Velocity.Length(), 3);
        host.StepFrames(30);
        Assert.Equal(2f, agent.Velocity.Length(), 3);

        // Slowing down holds at once in both cases. An acceleration of 6 would take just 0.1 m/s
        // off in a step, so it doesn't limit braking here.
        agent.Speed = 1f;
        host.StepFrames(1);
        Assert.Equal(1f, agent.Velocity.Length(), 3);

        agent.Speed = 4f;
        var before = agent.Transform.Position;
        host.StepFrames(1);
        // Speeding up is limited again: from 1 m/s to 1.1 m/s in one step with acceleration,
        // straight to 4 m/s without. The distance moved in that step must match the new speed, not
        // the old one.
        float expected = acceleration > 0f ? 1f + acceleration * host.Step : 4f;
        Assert.Equal(expected * host.Step, Vector3.Distance(before, agent.Transform.Position), 3);
        Assert.Equal(expected, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void Turns_toward_its_travel_direction_at_its_angular_speed()
    {
        var agent = Spawn(GridLevel.Cell(1, 4));
        agent.AngularSpeed = 90f;
        // Facing north (+z) and sent east: a quarter turn takes a second.
        agent.Destination = GridLevel.Cell(7, 4);
        // 30 frames are half a second, so 45 of the 90 degrees are done.
        host.StepFrames(30);
        Assert.Equal(45f, Cellbreak.Engine.Mathematics.Angles.Angle(Vector3.UnitZ, agent.Transform.Forward), 1);
        // 70 frames in all would allow 105 degrees, so this also shows that the turn ends at the
        // travel direction and doesn't overshoot.
        host.StepFrames(40);
        Assert.Equal(0f, Cellbreak.Engine.Mathematics.Angles.Angle(Vector3.UnitX, agent.Transform.Forward), 1);
    }

    [Fact]
    public void A_rebuilt_surface_places_agents_on_it_and_sends_them_on()
    {
        var agent = Spawn(GridLevel.Cell(2, 2));
        agent.Destination = GridLevel.Cell(2, 1);
        host.StepFrames(1);
        // The same room, a metre lower.
        var lower = new GridLevel("#####", "#...#", "#...#", "#...#", "#####").Sources()
            .Select(s => s with { LocalToWorld = Matrix4x4.CreateTranslation(0, -1f, 0) }).ToList();
        // The destination was given at height 0 and isn't set again. To end at -1 the agent has to
        // be put down on the new floor, and its old target projected onto it.
        surface.Build(lower);
        Assert.True(host.StepUntil(() => agent.Transform.Position == GridLevel.Cell(2, 1, -1f), 120));
    }

    [Fact]
    public void The_last_destination_set_in_a_frame_is_the_one_followed()
    {
        var agent = Spawn(GridLevel.Cell(1, 4));
        agent.Destination = GridLevel.Cell(3, 1);
        agent.Destination = GridLevel.Cell(6, 4);
        // Setting a destination doesn't work out a route at once. The request waits for the next
        // step, so the second assignment replaces the first before either is followed.
        Assert.True(agent.PathPending);
        host.StepFrames(1);
        Assert.False(agent.PathPending);
        Assert.Equal(GridLevel.Cell(6, 4), agent.Corners[^1]);
        Assert.True(host.StepUntil(() => agent.HasPath && agent.RemainingDistance == 0f, 600));
        Assert.Equal(GridLevel.Cell(6, 4), agent.Transform.Position);
    }

    [Fact]
    public void A_destination_set_again_every_frame_is_still_reached()
    {
        var agent = Spawn(GridLevel.Cell(2, 1));
        var target = GridLevel.Cell(6, 1);
        Assert.True(host.StepUntil(() =>
        {
            // Runs each time the condition is checked. If setting the same target again held the
            // agent back until a new route was ready, it would never get going.
            agent.Destination = target;
            return agent.Transform.Position == target;
        }, 600));
        // The last check set the destination once more on arrival. One more frame lets that
        // request be dealt with, and it must not set the agent moving.
        host.StepFrames(1);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Disabling_stops_the_agent_clears_its_path_and_drops_destinations()
    {
        var agent = Spawn(GridLevel.Cell(1, 4));
        agent.Destination = GridLevel.Cell(7, 4);
        host.StepFrames(5);
        Assert.True(agent.HasPath);

        // Disabling takes effect at once: the path and velocity are checked before another frame
        // is stepped.
        agent.Enabled = false;
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // A destination set while disabled is dropped, not kept for later, which is why the agent
        // still stands at the same spot five frames after it is enabled.
        agent.Destination = GridLevel.Cell(1, 1);
        var at = agent.Transform.Position;
        host.StepFrames(5);
        Assert.Equal(at, agent.Transform.Position);

        agent.Enabled = true;
        host.StepFrames(5);
        Assert.False(agent.HasPath);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void Enabling_places_the_agent_on_the_surface()
    {
        var agent = Spawn(GridLevel.Cell(2, 2));
        // Disabled first, so that the move isn't handled as a warp and the placing seen below
        // comes from enabling alone. No frame is stepped in this test.
        agent.Enabled = false;
        // Put down by code half a metre up and pressed against the dividing wall.
        agent.Transform.Position = new Vector3(3.95f, 0.5f, -2.5f);
        agent.Enabled = true;
        var p = agent.Transform.Position;
        Assert.True(agent.IsOnSurface);
        Assert.Equal(0f, p.Y, 3);
        Assert.InRange(p.X, 3f, 4f - new NavBuildSettings().AgentRadius + 0.05f);
    }

    [Fact]
    public void Moving_the_transform_from_code_is_a_warp_and_the_walk_goes_on_from_there()
    {
        var agent = Spawn(GridLevel.Cell(1, 4));
        agent.Destination = GridLevel.Cell(6, 1);
        host.StepFrames(5);
        agent.Transform.Position = GridLevel.Cell(7, 3);
        host.StepFrames(1);
        // The agent may already have taken a step from its new spot, so the tolerance is the
        // length of one step. From (7.5, -3.5) to (6.5, -1.5) is about 2.24 m, which gives the
        // range for the remaining distance below.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, GridLevel.Cell(7, 3)), 0f, agent.Speed * host.Step + 1e-3f);
        // The old route went round through the gap; from the east half it is a short straight walk.
        Assert.InRange(agent.RemainingDistance, 2f, 2.5f);
    }

    /// <summary>
    /// The wall's face is at x = 4, so 3.8 is closer to it than the agent's margin allows. The
    /// agent keeps that x and isn't pushed sideways onto the surface; in both cases its height ends
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(3.8f, 0f, 3.8f)]  // by the wall, just off the surface: kept where code put it
    [InlineData(3.5f, 1f, 3.5f)]   // a metre above the floor: put down on the surface
    public void A_spot_code_moves_the_agent_to_is_kept_when_near_the_surface(float x, float y, float expectedX)
    {
        var agent = Spawn(GridLevel.Cell(1, 2));
        agent.Transform.Position = new Vector3(x, y, -2.5f);
        host.StepFrames(3);
        Assert.Equal(expectedX, agent.Transform.Position.X, 3);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        Assert.True(agent.IsOnSurface);
    }

    [Fact]
    public void Warp_refuses_a_point_far_from_the_surface()
    {
        var agent = Spawn(GridLevel.Cell(1, 4));
        var at = agent.Transform.Position;
        // A refused warp leaves the transform as it was. The second warp starts 0.3 m up and is
        // accepted, with the height brought down to the floor.
        Assert.False(agent.Warp(new Vector3(1.5f, 20f, -4.5f)));
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.Warp(GridLevel.Cell(6, 2, 0.3f)));
        Assert.Equal(GridLevel.Cell(6, 2), agent.Transform.Position);
    }

    /// <summary>
    /// Just one of the four combinations blocks: a shut doorway and an agent that treats it as
    /// blocked. The other three must get through to the closet.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void A_shut_doorway_blocks_only_agents_that_treat_it_so(bool shut, bool treatsShutAsBlocked, bool reachesCloset)
    {
        AddDoorway(GridLevel.Cell(8, 2)).Shut = shut;
        var agent = Spawn(GridLevel.Cell(6, 2));
        agent.TreatShutDoorwaysAsBlocked = treatsShutAsBlocked;

        agent.Destination = GridLevel.Cell(9, 2);
        host.StepFrames(120);
        Assert.Equal(reachesCloset, agent.PathStatus == NavPathStatus.Complete);
        // The doorway cell covers x = 8 to 9, so x > 9 means the agent is in the closet and not
        // merely standing in the door.
        Assert.Equal(reachesCloset, Level.At(agent.Transform.Position) == '.' && agent.Transform.Position.X > 9f);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void A_keep_out_is_a_wall_only_to_agents_that_avoid_keep_outs_and_only_while_it_is_there(bool avoids, bool keepOutStays, bool getsRound)
    {
        // Over the gap at the south end of the wall: the only way from the west room to the east one.
        var box = new SceneObject("Refuge");
        box.Transform.Position = GridLevel.Cell(4, 4);
        box.AddComponent<NavKeepOut>();
        var agent = Spawn(GridLevel.Cell(2, 1));
        agent.AvoidKeepOuts = avoids;
        agent.Destination = GridLevel.Cell(6, 1);
        host.StepFrames(2);
        if (!keepOutStays)
        {
            Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
            box.SetActive(false);
            // The destination is set again so that a new route is asked for now that the keep-out
            // is gone. The doorway test below checks going on without this.
            agent.Destination = GridLevel.Cell(6, 1);
        }
        host.StepFrames(300);
        // The dividing wall fills x = 4 to 5, so beyond 5 the agent has come through the gap into
        // the east room.
        Assert.Equal(getsRound, agent.Transform.Position.X > 5f);
        // Nearest-point queries still find the floor under it.
        Assert.True(surface.SamplePosition(GridLevel.Cell(4, 4, 0.5f), 1f, out _));
    }

    [Fact]
    public void An_agent_held_by_a_shut_doorway_goes_on_once_it_opens()
    {
        var doorway = AddDoorway(GridLevel.Cell(8, 2));
        doorway.Shut = true;
        var dog = Spawn(GridLevel.Cell(6, 2));
        dog.TreatShutDoorwaysAsBlocked = true;
        dog.Destination = GridLevel.Cell(9, 2);
        host.StepFrames(60);
        Assert.Equal(NavPathStatus.Partial, dog.PathStatus);

        // Nothing is set on the dog after this: the opening alone must make it replace its partial
        // path and walk on.
        doorway.Shut = false;
        Assert.True(host.StepUntil(() => dog.Transform.Position == GridLevel.Cell(9, 2), 120));
        Assert.Equal(NavPathStatus.Complete, dog.PathStatus);
    }

    [Fact]
    public void A_doorway_shut_or_opened_between_two_queries_counts_for_the_second()
    {
        var roomsAndLoop = new GridLevel(
            "#########",
            "#...D...#",
            "#...#...#",
            "##.###.##",
            "#.......#",
            "#########");
        roomsAndLoop.Build(surface);
        var doorway = AddDoorway(GridLevel.Cell(4, 1));
        // Asks the surface directly, with no agent and no frame stepped, so a change to the
        // doorway must count in the very next query. Straight through is 4 m, from x = 2.5 to 6.5;
        // the way round by the loop is well over 7 m.
        float Walk() => surface.FindPath(GridLevel.Cell(2, 1), GridLevel.Cell(6, 1), NavAgentFlags.ShutDoorwaysBlock).Length;

        Assert.Equal(4f, Walk(), 1);
        doorway.Shut = true;
        Assert.True(Walk() > 7f, "walked through the shut doorway");
        doorway.Shut = false;
        Assert.Equal(4f, Walk(), 1);
    }

    /// <summary>
    /// At a radius of 0.6 m the margins of the two door posts take 1.2 m out of a 1 m opening,
    /// which closes it. A doorway placed there keeps it open, even when added after the surface is
    /// built.
    /// </summary>
    [Theory]
    [InlineData(false, NavPathStatus.Partial)]
    [InlineData(true, NavPathStatus.Complete)]
    public void A_doorway_keeps_a_door_too_narrow_for_the_agent_radius_walkable(bool withDoorway, NavPathStatus expected)
    {
        var twoRooms = new GridLevel(
            "#########",
            "#...#...#",
            "#...D...#",
            "#...#...#",
            "#########");
        twoRooms.Build(surface, new NavBuildSettings { AgentRadius = 0.6f });
        if (withDoorway) AddDoorway(GridLevel.Cell(4, 2));
        var path = surface.FindPath(GridLevel.Cell(2, 2), GridLevel.Cell(6, 2));
        Assert.Equal(expected, path.Status);
        // The radius is relaxed in the doorway, but the path must still not cut through the wall
        // on either side of it.
        PathQueryTests.AssertOnOpenFloor(twoRooms, path.Corners);
    }

    // Walls from alternate sides: the way from the west end to the east end turns at every one.
    static readonly GridLevel Winding = new(
        "#############",
        "#.#...#...#.#",
        "#.#.#.#.#.#.#",
        "#.#.#.#.#.#.#",
        "#...#...#...#",
        "#############");

    [Fact]
    public void An_agent_s_first_long_winding_way_makes_no_garbage()
    {
        // A host of its own gives this test a surface and an agent that have not yet handled a
        // long route.
        using var other = new HeadlessHost();
        var winding = other.Runtime.Service<NavSurface>();
        Winding.Build(winding);
        var o = new SceneObject("Guard");
        o.Transform.Position = GridLevel.Cell(1, 1);
        var agent = o.AddComponent<PathAgent>();
        // A short way first, so the surface has made what it keeps.
        agent.Destination = GridLevel.Cell(1, 3);
        other.StepFrames(3);

        // The counter covers the current thread alone. Nothing that allocates may be put between
        // this reading and the one in the assertion, or it would be counted against the agent.
        long before = GC.GetAllocatedBytesForCurrentThread();
        agent.Destination = GridLevel.Cell(11, 1);
        other.StepFrames(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the route really was long and winding; a short one would prove little about
        // buffers having to grow.
        Assert.True(agent.Corners.Count > 8, $"{agent.Corners.Count} corners");
    }
}
