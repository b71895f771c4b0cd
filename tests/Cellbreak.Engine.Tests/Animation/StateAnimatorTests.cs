/*
 * Checks which state a StateAnimator is in, when its clip events fire and how far its look-at pass
 * turns the head. StateAnimatorTests builds a body with a call recorder and an animator running
 * one JSON controller; a test sets parameters, steps the host, then reads the state name or the
 * recorded frames. The host runs 8 frames a second (16 frames are two seconds), so event times
 * become exact frame numbers. LookAtTests uses a small component that answers the pass with
 * weights and a target. xUnit builds a new instance for each test case, so hosts and objects are
 * not shared.
 */
using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.LookAt;
using Cellbreak.Engine.Animation.States;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tests.Support;

namespace Cellbreak.Engine.Tests.Animation;

public sealed class StateAnimatorTests : IDisposable
{
    /// <summary>An enemy's controller in small: idle, a walk driven by "Magnitude", a hit on a trigger that returns to idle at its end.</summary>
    const string Enemy = """
        {
          "name": "Enemy",
          "parameters": [
            { "name": "Patrol", "type": "bool" },
            { "name": "Magnitude", "type": "float" },
            { "name": "HitID", "type": "int", "default": 0 },
            { "name": "HitPlayer", "type": "trigger" }
          ],
          "entryState": "Idle",
          "clips": [
            { "name": "Idle", "length": 1, "loop": true },
            { "name": "Hit", "length": 1, "events": [ { "time": 0.5, "method": "Hit" } ] }
          ],
          "states": [
            { "name": "Idle", "clip": "Idle" },
            { "name": "Walk", "speedParameter": "Magnitude",
              "walk": { "length": 1, "leftLeg": "LegL", "events": [ { "time": 0.25, "method": "Step" }, { "time": 0.75, "method": "Step" } ] } },
            { "name": "Hit", "clip": "Hit" },
            { "name": "Sit" }
          ],
          "transitions": [
            { "from": "*", "to": "Hit", "conditions": [ { "parameter": "HitPlayer" }, { "parameter": "HitID", "test": "equals", "value": 0 } ] },
            { "from": "Hit", "to": "Idle", "exitTime": 1 },
            { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Magnitude", "test": "greater", "value": 0.1 }, { "parameter": "Patrol", "test": "isFalse" } ] },
            { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "Magnitude", "test": "less", "value": 0.1 } ] }
          ]
        }
        """;

    /// <summary>
    /// Initialisers run from top to bottom, so the host exists before the scene object it will
    /// step.
    /// </summary>
    readonly AnimationHost host = new();
    readonly SceneObject body = new("Enemy");
    readonly StateAnimator animator;
    readonly CallRecorder calls;

    public StateAnimatorTests()
    {
        // The child's name has to match "leftLeg" in the walk entry of the controller.
        new SceneObject("LegL").Transform.SetParent(body.Transform, false);
        // The recorder sits on the same object as the animator, and its method names are those of
        // the clip events, "Hit" and "Step".
        calls = body.AddComponent<CallRecorder>();
        animator = body.AddComponent<StateAnimator>();
        animator.controller = AnimationController.FromJson(Enemy);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Trigger_moves_to_the_hit_which_fires_its_event_at_its_time_and_returns_at_its_end()
    {
        // Nothing is set, so Magnitude stays at 0 and Idle has no transition to take.
        host.StepFrames(2);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("HitPlayer");
        host.StepFrames(1); // frame 3: the transition is taken, the hit is at time 0
        Assert.Equal("Hit", animator.CurrentStateName);
        // Taking the transition uses the trigger up; left set, it would satisfy the "*" transition
        // again.
        Assert.False(animator.IsTriggerSet("HitPlayer"));

        host.StepFrames(8);
        // The hit starts at time 0 on frame 3 and its event lies at 0.5 s, which is 4 frames of
        // 1/8 s later: frame 7, and only once. After 8 frames the clip has reached 1 s, so the
        // exit time has led back to Idle.
        Assert.Equal(new long[] { 3 + 4 }, calls.FramesOf("Hit"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Trigger_waits_while_another_condition_fails()
    {
        // The transition to Hit needs both its conditions: HitID 2 fails "equals 0", so the
        // trigger stays set instead of being lost, and is used on the first frame after HitID
        // returns to 0.
        animator.SetInt("HitID", 2);
        animator.SetTrigger("HitPlayer");
        host.StepFrames(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("HitPlayer"));

        animator.SetInt("HitID", 0);
        host.StepFrames(1);
        Assert.Equal("Hit", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(1f, 4)]  // one cycle a second: two steps a second
    [InlineData(2f, 8)]
    public void Walk_cycle_steps_at_its_event_times_scaled_by_magnitude(float magnitude, int steps)
    {
        animator.SetFloat("Magnitude", magnitude);
        // This frame only enters the walk; the two seconds are counted from here.
        host.StepFrames(1);
        Assert.Equal("Walk", animator.CurrentStateName);
        host.StepFrames(16); // two seconds of walking
        // The cycle is 1 s long with steps at 0.25 and 0.75. At magnitude 1, two seconds hold 2
        // cycles and 4 steps; at magnitude 2 the cycle runs twice as fast, giving 4 cycles and 8
        // steps.
        Assert.Equal(steps, calls.FramesOf("Step").Count);

        animator.SetBool("Patrol", true);
        // 0 is below the 0.1 that the way back to Idle asks for; Patrol is a condition of the way
        // into Walk only, so setting it does not hold the walk.
        animator.SetFloat("Magnitude", 0);
        host.StepFrames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Play_state_jumps_at_once_and_an_unknown_name_or_parameter_is_warned_about()
    {
        host.StepFrames(1);
        animator.PlayState("Sit");
        // Read without stepping a frame: the jump happens inside the call and needs no transition
        // leading to Sit.
        Assert.Equal("Sit", animator.CurrentStateName);

        // These three calls are refused with a warning and do not throw: a state that does not
        // exist, a parameter that does not exist, and a float set as a bool. The current state
        // stays Sit.
        animator.PlayState("Dance");
        animator.SetFloat("Speed", 1);
        animator.SetBool("Magnitude", true);
        Assert.Equal("Sit", animator.CurrentStateName);
        var warnings = host.Host.Log.Warnings.Select(w => w.Text).ToList();
        Assert.Contains(warnings, w => w.Contains("no state 'Dance'"));
        Assert.Contains(warnings, w => w.Contains("no parameter 'Speed'"));
        Assert.Contains(warnings, w => w.Contains("'Magnitude' is a float, not a bool"));
    }

    [Fact]
    public void A_new_controller_starts_from_its_entry_state_with_its_own_defaults()
    {
        animator.SetFloat("Magnitude", 1);
        host.StepFrames(1);
        Assert.Equal("Walk", animator.CurrentStateName);

        // The same controller with another entry state. Sit has no transition of its own and the
        // "*" one needs the trigger, so the animator stays there once it starts.
        animator.controller = AnimationController.FromJson(Enemy.Replace("\"entryState\": \"Idle\"", "\"entryState\": \"Sit\""));
        host.StepFrames(1);
        Assert.Equal("Sit", animator.CurrentStateName);
        // The 1 set on the former controller is not carried over; Magnitude names no default and
        // reads as 0.
        Assert.Equal(0f, animator.GetFloat("Magnitude"));
    }
}

public sealed class LookAtTests : IDisposable
{
    /// <summary>
    /// Feeds the animator from its look-at pass. The test changes the two fields between frames,
    /// and the next pass hands them on.
    /// </summary>
    sealed class Looker : Component, ILookAtSource
    {
        public LookAtWeights weights;
        public Vector3 target;

        public void OnLookAtPass(StateAnimator animator)
        {
            animator.SetLookAtWeights(weights.Weight, weights.Body, weights.Head, weights.Eyes, weights.Clamp);
            animator.SetLookAtPosition(target);
        }
    }

    readonly AnimationHost host = new();
    readonly SceneObject head = new("Head");
    readonly Looker looker;

    public LookAtTests()
    {
        var enemy = new SceneObject("Enemy");
        head.Transform.SetParent(enemy.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        var animator = enemy.AddComponent<StateAnimator>();
        // The bone is found by name, so this must equal the name of the child object made above.
        animator.headBone = "Head";
        // The one state has no clip, so no animation moves the head and a turn that is measured
        // comes from the look-at alone.
        animator.controller = AnimationController.FromJson("""{ "states": [ { "name": "Idle" } ] }""");
        looker = enemy.AddComponent<Looker>();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f, 1f, 0f, 60f, 60f)]     // full weights: looks straight at it
    [InlineData(0.5f, 1f, 0f, 60f, 30f)]   // half the overall weight: half the turn
    [InlineData(1f, 0.5f, 0f, 60f, 30f)]   // half the head weight
    [InlineData(1f, 1f, 0.5f, 135f, 90f)]  // clamp 0.5 stops at 90 degrees
    [InlineData(0f, 1f, 0f, 60f, 0f)]      // no weight: the animated pose
    public void Head_turns_toward_the_target_by_its_weights_and_does_not_creep(float weight, float headWeight, float clamp, float targetYaw, float expectedTurn)
    {
        // A yaw of 0 is +Z, the way the head faces at rest. The target lies 5 units off at head
        // height, so the wanted turn is a pure yaw of targetYaw degrees.
        var dir = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, targetYaw, 0));
        looker.target = head.Transform.Position + dir * 5;
        // Body and eyes get no weight, which leaves the turn to the head: 60 degrees at weight 0.5
        // and head weight 1 gives 60 * 0.5 * 1 = 30.
        looker.weights = new LookAtWeights(weight, 0, headWeight, 0, clamp);

        host.StepFrames(1);
        Assert.Equal(expectedTurn, Angles.Angle(Vector3.UnitZ, head.Transform.Forward), 1);
        // Ten more frames must give the same angle. If a pass started from the head as the last
        // one left it, the half-weight case would go on from 30 toward 60.
        host.StepFrames(10);
        Assert.Equal(expectedTurn, Angles.Angle(Vector3.UnitZ, head.Transform.Forward), 1);

        // With the weights gone the head must return to its rest pose, so the turn is not kept in
        // the transform.
        looker.weights = LookAtWeights.None;
        host.StepFrames(1);
        Assert.Equal(0f, Angles.Angle(Vector3.UnitZ, head.Transform.Forward), 1);
    }
}
