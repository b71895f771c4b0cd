/*
 * Plays a small cutscene through Director and checks what its tracks do at given times. The
 * constructor registers a custom "lines" track kind, installs a logging sound player, parses the
 * JSON and binds track names to scene objects; the tests then play, step frames and read the
 * recorded effects. Frame 1 is time 0 and later frames are 0.125 s apart, so frame n shows time (n
 * - 1) / 8. The track kind is registered statically, so Dispose has to take it out again.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tests.Support;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Engine.Tests.Timeline;

public sealed class DirectorTests : IDisposable
{
    /// <summary>The game's subtitle track in small: each clip shows its line on the bound speaker every frame it is active.</summary>
    sealed class LineBehaviour : ITimelineBehaviour
    {
        /// <summary>
        /// Copied from the clip's JSON when the factory in the constructor makes the behaviour.
        /// </summary>
        public required string Line;
        public readonly List<(double Time, SceneObject? Bound)> frames = new();
        public void OnFrame(SceneObject? bound, TimelineFrame frame) => frames.Add((frame.Time, bound));
    }

    sealed class SoundLog : ITimelineSoundPlayer
    {
        public readonly List<string> calls = new();
        public void Play(TimelineSound sound) => calls.Add($"play {sound.Sound} at {sound.Source?.Name}");
        public void Stop(TimelineSound sound) => calls.Add($"stop {sound.Sound}");
    }

    /// <summary>
    /// The start and end times are multiples of 0.125 s, so they fall exactly on a frame and the
    /// tests can compare doubles for equality. The 1.5 s duration outlasts the last clip, which
    /// ends at 1 s.
    /// </summary>
    const string Cutscene = """
        {
          "name": "Intro",
          "tracks": [
            { "name": "Subtitles", "kind": "lines", "clips": [ { "start": 0.5, "duration": 0.5, "line": "intro.1" } ] },
            { "name": "Guard", "kind": "activation", "clips": [ { "start": 0.25, "duration": 0.5 } ] },
            { "name": "Camera", "kind": "transform", "clips": [ { "start": 0, "duration": 1,
                "animation": { "tracks": [ { "property": "position", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 0, 8] } ] } ] } } ] },
            { "name": "Voice", "kind": "audio", "clips": [ { "start": 0.25, "duration": 0.25, "sound": "siren" } ] },
            { "name": "Cues", "kind": "signal", "signals": [ { "time": 0, "method": "Hit" }, { "time": 0.75, "method": "Say", "argument": "go" } ] }
          ],
          "duration": 1.5
        }
        """;

    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the scene objects below
    /// are made.
    /// </summary>
    readonly AnimationHost host = new();
    readonly List<LineBehaviour> made = new();
    readonly SoundLog sounds = new();
    readonly Director director;
    readonly SceneObject speaker = new("Speaker"), guard = new("Guard"), camera = new("Camera");
    readonly CallRecorder cues;
    int stopped;

    public DirectorTests()
    {
        // The first function builds a behaviour for a clip and keeps it in made, so tests can
        // count builds; the second returns an error text for a clip without a line, or null when
        // it is valid. That check is what justifies the null-forgiving operator in the first.
        TimelineTrackKinds.Register("lines", new CustomTrackKind(
            (clip, _) => { var b = new LineBehaviour { Line = clip.GetString("line")! }; made.Add(b); return b; },
            clip => clip.GetString("line") is null ? "a line clip needs a \"line\"" : null));
        host.Runtime.SetService<ITimelineSoundPlayer>(sounds);
        cues = speaker.AddComponent<CallRecorder>();
        director = new SceneObject("Cutscene").AddComponent<Director>();
        director.asset = TimelineData.FromJson(Cutscene);
        director.SetBinding("Subtitles", speaker);
        director.SetBinding("Guard", guard);
        director.SetBinding("Camera", camera);
        director.SetBinding("Voice", guard);
        director.SetBinding("Cues", speaker);
        director.Stopped += _ => stopped++;
    }

    public void Dispose()
    {
        TimelineTrackKinds.Unregister("lines");
        host.Dispose();
    }

    [Fact]
    public void Custom_track_hook_runs_for_exactly_its_clips_span_and_stopped_is_raised_once_at_the_end()
    {
        director.Play();
        host.StepFrames(30);

        var line = Assert.Single(made);
        Assert.Equal("intro.1", line.Line);
        // The clip spans 0.5 to 1 s with its end excluded: four frames, and none at 1.0.
        Assert.Equal(new[] { 0.5, 0.625, 0.75, 0.875 }, line.frames.Select(f => f.Time));
        Assert.All(line.frames, f => Assert.Same(speaker, f.Bound));
        Assert.False(director.IsPlaying);
        Assert.Equal(1, stopped);
        // The director already stopped by itself at the end, so this call must not raise the event
        // again.
        director.Stop();
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Stopping_early_raises_stopped_once_and_silences_its_sounds()
    {
        director.Play();
        host.StepFrames(4); // 0.375 s
        director.Stop();
        director.Stop();
        host.StepFrames(20);
        Assert.Equal(1, stopped);
        // The behaviour exists although its clip, due at 0.5 s, was never reached: building it
        // does not wait for the clip's start.
        Assert.Empty(made[0].frames);
        // The siren started at 0.25 s and would have ended at 0.5 s, so its stop comes from Stop,
        // and the second Stop adds no other.
        Assert.Equal(new[] { "play siren at Guard", "stop siren" }, sounds.calls);
    }

    [Fact]
    public void Built_in_tracks_switch_move_sound_and_signal_at_their_times()
    {
        director.Play();
        host.StepFrames(1);
        // Playing switches the guard off before its clip begins at 0.25 s.
        Assert.False(guard.ActiveSelf);
        Assert.Equal(new[] { 1L }, cues.FramesOf("Hit"));

        host.StepFrames(4); // 0.5 s
        Assert.True(guard.ActiveSelf);
        // Halfway through a one-second move from z 0 to z 8.
        Assert.Equal(new Vector3(0, 0, 4), camera.Transform.LocalPosition);
        Assert.Equal(new[] { "play siren at Guard", "stop siren" }, sounds.calls);

        host.StepFrames(2); // 0.75 s: the guard's clip has ended, the signal is due
        Assert.False(guard.ActiveSelf);
        Assert.Equal(new[] { 7L }, cues.FramesOf("Say:go"));

        host.StepFrames(10);
        // Time is past the end of the cutscene, and the camera keeps its last pose instead of
        // going back.
        Assert.Equal(new Vector3(0, 0, 8), camera.Transform.LocalPosition);
    }

    [Fact]
    public void Playing_again_after_a_stop_rebuilds_its_clips_and_plays_from_the_start()
    {
        director.Play();
        host.StepFrames(6);
        director.Stop();
        director.Play();
        host.StepFrames(20);
        Assert.Equal(2, made.Count);
        // The first run was cut at 0.625 s; four frames in the second show that it covered the
        // clip's whole span from a fresh start.
        Assert.Equal(4, made[1].frames.Count);
        // One from the early Stop and one from the second run reaching its end.
        Assert.Equal(2, stopped);
    }
}
