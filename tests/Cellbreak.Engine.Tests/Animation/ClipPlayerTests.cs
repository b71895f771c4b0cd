/*
 * Plays small JSON clips on a ClipPlayer and steps the host frame by frame, checking times, events
 * and the properties driven on child objects. A frame lasts 0.125 s and the first one shows clip
 * time 0, so frame n is at (n - 1) / 8 seconds at normal speed; the expected frame numbers follow
 * from that. Door builds the usual setup: a parent with the player and a CallRecorder, and a child
 * that the clip turns.
 */
using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tests.Support;

namespace Cellbreak.Engine.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    readonly AnimationHost host = new();

    const string DoorClip = """
        { "name": "Open", "length": 1,
          "tracks": [ { "path": "Leaf", "property": "rotation", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 90, 0] } ] } ],
          "events": [ { "time": 0.5, "method": "Hit" } ] }
        """;

    public void Dispose() => host.Dispose();

    (ClipPlayer Player, CallRecorder Calls, SceneObject Leaf) Door(string clip = DoorClip)
    {
        var door = new SceneObject("Door");
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(door.Transform, false);
        var calls = door.AddComponent<CallRecorder>();
        var player = door.AddComponent<ClipPlayer>();
        player.clips.Add(MotionClip.FromJson(clip));
        return (player, calls, leaf);
    }

    /// <summary>
    /// At speed 2 a frame advances 0.25 s, so 0.5 is reached on frame 3; at half speed it advances
    /// 0.0625 s and needs frame 9. Twenty frames run past the end in all three cases, so a second
    /// firing would be seen.
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]   // clip time 0 on the first frame, 0.5 on the fifth
    [InlineData(2f, 3)]
    [InlineData(0.5f, 9)]
    public void Fires_its_event_once_at_its_time(float speed, long frame)
    {
        var (player, calls, _) = Door();
        player.Speed = speed;
        player.Play("Open");
        host.StepFrames(20);
        Assert.Equal(new[] { frame }, calls.FramesOf("Hit"));
    }

    [Fact]
    public void Playing_the_playing_clip_goes_on_and_a_finished_one_starts_again()
    {
        var (player, calls, leaf) = Door();
        player.Play("Open");
        host.StepFrames(4);
        // Frame 4 is at 0.375, and this call must not rewind: the next frame has to be at 0.5,
        // where the event fires for the first time.
        player.Play("Open");
        host.StepFrames(1);
        Assert.Equal(0.5f, player.Time);
        Assert.Single(calls.FramesOf("Hit"));

        // Frame 9 is at 1.0, the clip's end. The player stops there and the leaf keeps its last
        // pose.
        host.StepFrames(4);
        Assert.False(player.IsPlaying);
        Assert.Equal(90f, leaf.Transform.LocalEulerAngles.Y, 3);

        player.Play("Open");
        host.StepFrames(1);
        Assert.True(player.IsPlaying);
        Assert.Equal(0f, player.Time);
        Assert.Equal(0f, leaf.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Restart_starts_a_playing_clip_over()
    {
        var (player, _, _) = Door();
        player.Play("Open");
        host.StepFrames(4);
        // Play would carry on to 0.5 here; Restart goes back to 0 even though the clip is running.
        player.Restart("Open");
        host.StepFrames(1);
        Assert.Equal(0f, player.Time);
    }

    [Fact]
    public void Looping_clip_fires_its_event_every_pass_and_keeps_playing()
    {
        // The replace has to match the constant's text exactly. If the spacing there changes,
        // nothing is replaced and the clip no longer loops.
        var (player, calls, _) = Door(DoorClip.Replace("\"length\": 1,", "\"length\": 1, \"loop\": true,"));
        player.Play("Open");
        // One pass is 8 frames, so the event on frame 5 returns on 13 and 21. The extra frame
        // completes the third pass and shows that the player goes on after it.
        host.StepFrames(8 * 3 + 1);
        Assert.Equal(new long[] { 5, 13, 21 }, calls.FramesOf("Hit"));
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Drives_placement_activation_alpha_and_colour_of_objects_below_it()
    {
        var root = new SceneObject("Panel");
        var child = new SceneObject("Fade");
        child.Transform.SetParent(root.Transform, false);
        var tint = child.AddComponent<Tint>();
        var player = root.AddComponent<ClipPlayer>();
        // Colours can be given as hex text or as an array. The hex form without an alpha part
        // counts as opaque, which is why the alpha halfway is still 1.
        player.clips.Add(MotionClip.FromJson("""
            { "name": "Show", "tracks": [
              { "path": "Fade", "property": "position", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [2, 4, 0] } ] },
              { "path": "Fade", "property": "scale", "keys": [ { "time": 0, "value": [1, 1, 1] }, { "time": 1, "value": [3, 3, 3] } ] },
              { "path": "Fade", "property": "alpha", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 1 } ] },
              { "path": "Fade", "property": "color", "keys": [ { "time": 0, "value": "#000000" }, { "time": 1, "value": [1, 0, 0, 1] } ] },
              { "path": "Fade", "property": "active", "keys": [ { "time": 0, "value": true }, { "time": 0.75, "value": false } ] } ] }
            """));
        player.Play("Show");
        host.StepFrames(5); // clip time 0.5

        Assert.Equal(new Vector3(1, 2, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Equal(0.5f, tint.Alpha, 4);
        Assert.Equal(new Color(0.5f, 0, 0, 1), tint.Color);
        // Activation is not blended: the first key's value holds until the time of the next.
        Assert.True(child.ActiveSelf);

        host.StepFrames(2); // 0.75: the step key switches it off
        Assert.False(child.ActiveSelf);
        // No length is given in the JSON, so it comes from the last key.
        Assert.Equal(1f, player.ClipLength("Show"));
    }

    [Fact]
    public void Unknown_clip_plays_nothing_and_says_so()
    {
        var (player, _, _) = Door();
        player.Play("Close");
        host.StepFrames(1);
        Assert.False(player.IsPlaying);
        // Asking for the length of an unknown clip gives 0 and does not throw, so code that waits
        // for that long goes on at once.
        Assert.Equal(0f, player.ClipLength("Close"));
        Assert.Contains(host.Host.Log.Warnings, w => w.Text.Contains("no clip 'Close'"));
    }
}
