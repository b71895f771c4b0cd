/*
 * Feeds broken JSON to the loaders of clips, animation controllers and timelines and compares the
 * path in the resulting ContentException. Most cases hold one mistake in otherwise valid data,
 * with the expected path beside it. Long valid parts are written as the placeholders KEY and
 * STATES, which the tests replace before loading. AssertFailsAt does the comparison for all three
 * loaders.
 */
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Animation.States;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Engine.Tests.Animation;

/// <summary>A bad field in an animation or timeline file is reported with the JSON path that leads to it.</summary>
public sealed class DataLoadingTests
{
    /// <summary>
    /// A valid first key, put in place of KEY so that the fault lies in the key beside it. The
    /// replace is case-sensitive and leaves the field name "keys" alone.
    /// </summary>
    const string Key = """{ "time": 0, "value": [0, 0, 0] }""";

    /// <summary>
    /// A missing required field is reported at the place where it should stand, and an unknown one,
    /// such as the misspelt "lenght", at itself. Keys must be in time order: with times 1 and then
    /// 0 the second is blamed, giving keys[1].time. An event must lie within the clip's length, so
    /// time 2 in a clip of length 1 is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [] }""", "$.name")]
    [InlineData("""{ "name": "a", "lenght": 1 }""", "$.lenght")]
    [InlineData("""{ "name": "a", "tracks": [ { "property": "size", "keys": [] } ] }""", "$.tracks[0].property")]
    [InlineData("""{ "name": "a", "tracks": [ { "property": "position", "keys": [] } ] }""", "$.tracks[0].keys")]
    [InlineData("""{ "name": "a", "tracks": [ { "property": "position", "keys": [ { "time": "x", "value": [0, 0, 0] } ] } ] }""", "$.tracks[0].keys[0].time")]
    [InlineData("""{ "name": "a", "tracks": [ { "property": "position", "keys": [ KEY, { "time": 1, "value": [1, 2] } ] } ] }""", "$.tracks[0].keys[1].value")]
    [InlineData("""{ "name": "a", "tracks": [ { "property": "alpha", "keys": [ { "time": 0, "value": "half" } ] } ] }""", "$.tracks[0].keys[0].value")]
    [InlineData("""{ "name": "a", "tracks": [ { "property": "position", "keys": [ { "time": 1, "value": [0, 0, 0] }, KEY ] } ] }""", "$.tracks[0].keys[1].time")]
    [InlineData("""{ "name": "a", "length": 1, "events": [ { "time": 2, "method": "Hit" } ] }""", "$.events[0].time")]
    [InlineData("""{ "name": "a", "events": [ { "time": 0, "method": "Hit", "argument": [1] } ] }""", "$.events[0].argument")]
    public void Clip_errors_name_the_bad_field(string json, string path) =>
        AssertFailsAt(() => MotionClip.FromJson(json.Replace("KEY", Key), "door.clip.json"), "door.clip.json", path);

    /// <summary>
    /// These are fields without the surrounding braces, which the cases supply. They declare a
    /// bool, a float and two states, so a case can misuse one of them while the rest stays valid.
    /// </summary>
    const string States = """
        "parameters": [ { "name": "Run", "type": "bool" }, { "name": "Speed", "type": "float" } ],
        "states": [ { "name": "Idle" }, { "name": "Walk" } ]
        """;

    /// <summary>
    /// A transition needs a condition or an exit time; with neither, no single field is at fault
    /// and the path stops at the transition. The case with the unknown state "Fly" has an exit time
    /// so that only its target is wrong. Conditions are checked against the parameter's type:
    /// "isTrue" does not fit the float Speed.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [] }""", "$.states")]
    [InlineData("""{ "states": [ { "name": "Idle", "clip": "Missing" } ] }""", "$.states[0].clip")]
    [InlineData("""{ "states": [ { "name": "Idle" }, { "name": "Idle" } ] }""", "$.states[1].name")]
    [InlineData("""{ "entryState": "Run", "states": [ { "name": "Idle" } ] }""", "$.entryState")]
    [InlineData("""{ STATES, "transitions": [ { "from": "Idle", "to": "Fly", "exitTime": 1 } ] }""", "$.transitions[0].to")]
    [InlineData("""{ STATES, "transitions": [ { "from": "Idle", "to": "Walk" } ] }""", "$.transitions[0]")]
    [InlineData("""{ STATES, "transitions": [ { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Jump" } ] } ] }""", "$.transitions[0].conditions[0].parameter")]
    [InlineData("""{ STATES, "transitions": [ { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Speed", "test": "isTrue" } ] } ] }""", "$.transitions[0].conditions[0].test")]
    [InlineData("""{ "parameters": [ { "name": "Run", "type": "bool", "default": 3 } ], "states": [ { "name": "Idle" } ] }""", "$.parameters[0].default")]
    [InlineData("""{ "states": [ { "name": "Walk", "walk": { "length": 0 } } ] }""", "$.states[0].walk.length")]
    public void Controller_errors_name_the_bad_field(string json, string path) =>
        AssertFailsAt(() => AnimationController.FromJson(json.Replace("STATES", States), "enemy.json"), "enemy.json", path);

    /// <summary>
    /// What a clip must contain depends on its track's kind: audio needs a sound and transform an
    /// animation. In the activation case with two extra fields the path names "colour" and not
    /// "sound", so a known field passes there and only an unknown one is refused. Of two tracks
    /// with the same name, the second is reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ { "name": "A", "kind": "lasers" } ] }""", "$.tracks[0].kind")]
    [InlineData("""{ "tracks": [ { "name": "A", "kind": "audio", "clips": [ { "start": 0, "duration": 1 } ] } ] }""", "$.tracks[0].clips[0].sound")]
    [InlineData("""{ "tracks": [ { "name": "A", "kind": "activation", "clips": [ { "start": 0, "duration": 1, "sound": "x", "colour": 1 } ] } ] }""", "$.tracks[0].clips[0].colour")]
    [InlineData("""{ "tracks": [ { "name": "A", "kind": "activation", "clips": [ { "start": -1, "duration": 1 } ] } ] }""", "$.tracks[0].clips[0].start")]
    [InlineData("""{ "tracks": [ { "name": "A", "kind": "transform", "clips": [ { "start": 0, "duration": 1 } ] } ] }""", "$.tracks[0].clips[0].animation")]
    [InlineData("""{ "tracks": [ { "name": "A", "kind": "signal" }, { "name": "A", "kind": "signal" } ] }""", "$.tracks[1].name")]
    public void Timeline_errors_name_the_bad_field(string json, string path) =>
        AssertFailsAt(() => TimelineData.FromJson(json, "intro.json"), "intro.json", path);

    /// <summary>
    /// The key ends at 0.5 and the event comes at 0.75; the later of the two wins, so the event can
    /// still fire.
    /// </summary>
    [Fact]
    public void Clip_length_defaults_to_its_last_key_or_event()
    {
        var clip = MotionClip.FromJson("""
            { "name": "a", "tracks": [ { "property": "scale", "keys": [ { "time": 0.5, "value": [1, 1, 1] } ] } ],
              "events": [ { "time": 0.75, "method": "Hit" } ] }
            """);
        Assert.Equal(0.75f, clip.Duration);
    }

    static void AssertFailsAt(Action load, string file, string path)
    {
        // Assert.Throws accepts this exact exception type only, so a raw JSON or conversion error
        // escaping from a loader fails the case.
        var e = Assert.Throws<ContentException>(load);
        Assert.Equal(file, e.File);
        Assert.Equal(path, e.JsonPath);
        // The message has to open with the place as well, for example "door.clip.json: $.name: ",
        // so a log line that prints only the message still shows where to look.
        Assert.StartsWith($"{file}: {path}: ", e.Message);
    }
}
