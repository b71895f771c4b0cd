/*
 * Puts small scenes together from JSON fragments, writes each to a temporary content folder and
 * has the catalog validate it. The helpers make the radio, band and clue fragments; BadScenes
 * combines them so that a rule is broken and pairs each scene with the object and problem the
 * error must name. The last test feeds the same helpers sound values and expects no error.
 */
using Cellbreak.Engine.Content;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Puzzles;

/// <summary>Designer data a puzzle cannot work with is a load error naming the file and the object.</summary>
public sealed class PuzzleContentTests
{
    /// <summary>
    /// Low and high are written as given, so a row can pass a reversed or negative band.
    /// </summary>
    static string Band(string type, float low, float high) =>
        $$"""{ "fields": { "waveType": "{{type}}", "period": [{{low}}, {{high}}], "postFixWave": "MHz" } }""";

    /// <summary>
    /// Yields two sibling objects joined by a comma, ready for an objects array. The buttons fm and
    /// mw exist in every result; the buttons argument only decides which of them the list refers
    /// to.
    /// </summary>
    static string RadioObject(string bands, string buttons, string start = "FM") => $$"""
        { "name": "Bands", "id": "bands", "components": [ { "type": "WavesButtons", "fields": { "waveButtons": [ {{buttons}} ] } } ],
          "children": [
            { "id": "fm", "name": "FM", "components": [ { "type": "WaveButton", "fields": { "waveType": "FM" } } ] },
            { "id": "mw", "name": "MW", "components": [ { "type": "WaveButton", "fields": { "waveType": "MW" } } ] } ] },
        { "name": "Kitchen radio", "components": [ { "type": "Radio", "fields": {
            "waves": [ {{bands}} ], "wavesButtons": { "ref": "bands" }, "waveTypeOnStart": "{{start}}" } } ] }
        """;

    static readonly string AllBands = string.Join(", ", Band("FM", 87.5f, 108f), Band("MW", 0.53f, 1.6f), Band("SW", 11f, 49f));
    static readonly string Clue =
        """{ "name": "Numbers voice", "components": [ { "type": "RadioClueGenerator", "fields": { "isUseLocalizeAsset": true, "localizedNumbers": [ """
        + string.Join(", ", Enumerable.Range(0, 10).Select(d => $$"""{ "table": "Radio", "entry": "radio.digit.{{d}}" }"""))
        + " ] } } ] }";

    /// <summary>
    /// The puzzle sits on the second child, and what it cannot use is the two-digit id 10 of the
    /// brick it refers to. The error must name the puzzle's object, not the brick.
    /// </summary>
    const string LongBrickId =
        """{ "name": "Wall", "children": [ { "id": "b", "name": "Brick10", "components": [ { "type": "Bric", "fields": { "id": 10 } } ] }, { "name": "Loose", "components": [ { "type": "BricsPuzzle", "fields": { "password": "3142", "brics": [ { "ref": "b" } ] } } ] } ] }""";

    /// <summary>
    /// Each row gives the objects, the path of the object to be named and a piece of the message.
    /// Values are picked to hit the rule in question: -108 to -87.5 keeps its ends in order, so the
    /// complaint must be about the sign.
    /// </summary>
    public static IEnumerable<object[]> BadScenes() => new[]
    {
        new object[] { RadioObject(AllBands, """{ "ref": "mw" }"""), "Kitchen radio", "no button of its start band FM" },
        new object[] { RadioObject(AllBands, ""), "Kitchen radio", "no band buttons" },
        new object[] { RadioObject(Band("MW", 0.53f, 1.6f), """{ "ref": "fm" }"""), "Kitchen radio", "no band of its start band FM" },
        new object[] { RadioObject(Band("FM", 108f, 87.5f), """{ "ref": "fm" }"""), "Kitchen radio", "lowest below a highest" },
        new object[] { RadioObject(Band("FM", -108f, -87.5f), """{ "ref": "fm" }"""), "Kitchen radio", "both above 0" },
        new object[] { RadioObject(Band("FM", 87.5f, 200000f), """{ "ref": "fm" }"""), "Kitchen radio", "up to 100000" },
        new object[] { Clue, "Numbers voice", "no radio" },
        new object[] { Clue + "," + RadioObject(string.Join(", ", Band("FM", 87.5f, 108f), Band("MW", 0.53f, 1.6f)), """{ "ref": "fm" }"""), "Numbers voice", "no SW band" },
        new object[] { """{ "name": "Numbers voice", "components": [ { "type": "RadioClueGenerator" } ] }""", "Numbers voice", "ten digits" },
        new object[] { """{ "name": "Fuel", "components": [ { "type": "CanisterManager" } ] }""", "Fuel", "canisters is empty" },
        new object[] { """{ "name": "Tarvik", "components": [ { "type": "KnockAnswer" } ] }""", "Tarvik", "clips is empty" },
        new object[] { """{ "name": "Wall", "components": [ { "type": "BricsPuzzle", "fields": { "password": "31420" } } ] }""", "Wall", "four digits" },
        new object[] { LongBrickId, "Wall/Loose", "single digits" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void A_puzzle_whose_data_cannot_work_stops_its_scene_loading_with_an_error_naming_the_object(string objects, string objectPath, string problem)
    {
        using var content = new TempContent();
        content.Write("scenes/PuzzleFixtureBad.json", "{ \"objects\": [ " + objects + " ] }");
        using var game = new GameHarness(content, start: false);
        var e = Assert.Throws<ContentException>(() => game.Catalog.Validate("PuzzleFixtureBad"));
        Assert.Equal("scenes/PuzzleFixtureBad.json", e.File);
        // Only the last part of the path is looked for, in quotes: Wall/Loose gives 'Loose'.
        Assert.Contains($"'{objectPath.Split('/')[^1]}'", e.Message);
        Assert.Contains(problem, e.Message);
        // A nested object must also be located by its place in the JSON; Loose is the second
        // child, hence index 1.
        if (objectPath.Contains('/')) Assert.EndsWith("children[1]", e.JsonPath, StringComparison.Ordinal);
    }

    /// <summary>
    /// Passes when Validate throws nothing, which shows that the bad rows fail for their data and
    /// not for the shape of the shared JSON.
    /// </summary>
    [Fact]
    public void A_sound_radio_and_clue_load()
    {
        using var content = new TempContent();
        content.Write("scenes/PuzzleFixtureGood.json", "{ \"objects\": [ " + Clue + "," + RadioObject(AllBands, """{ "ref": "fm" }, { "ref": "mw" }""") + " ] }");
        using var game = new GameHarness(content, start: false);
        game.Catalog.Validate("PuzzleFixtureGood");
    }
}
