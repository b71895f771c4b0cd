/*
 * Pins the exact text of a save and the scene it belongs to, using the real game rather than
 * SaveRig. Scene supplies the content as JSON, which TempContent writes out and GameHarness loads,
 * and the saved file is compared with Expected. The same run then enters a second scene, where the
 * save must be refused, and returns to the first, where it must load. The last test only validates
 * the content, without starting the game.
 */
using System.Globalization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Scenes;
using Cellbreak.Engine.Storage;
using Cellbreak.Game.Boot;
using Cellbreak.Game.Tests.Support;
using Xunit;

namespace Cellbreak.Game.Tests.SaveGame;

/// <summary>A fixture scene read from content, in the real game started into it, as a level would be.</summary>
public class SaveFileTextTests
{
    // The bucket comes before the manager: it still registers, first.
    static string Scene(string extra = "") => $$"""
        { "objects": [
          { "name": "Bucket", "position": [1.5, 0.00001, -2.25], "rotation": [0, 90, 0],
            "components": [ { "type": "ObjectSaveID", "fields": { "objectID": 5, "objectType": "item" } } ] },
          { "name": "Saves", "components": [ { "type": "SaveGameManager" } ] },
          { "name": "Crate", "components": [ { "type": "ObjectSaveID", "fields": { "objectID": 3, "objectType": "switchable" } } ] },
          { "name": "Cell door", "components": [
            { "type": "Door", "fields": { "locked": true, "locksCount": 2 } },
            { "type": "ObjectSaveID", "fields": { "objectID": 2, "objectType": "door" } } ] },
          { "name": "Tripwire", "components": [
            { "type": "TriggerEvents" },
            { "type": "ObjectSaveID", "fields": { "objectID": 7, "objectType": "triggerEvent" } } ] },
          { "name": "Tap", "components": [
            { "type": "PipeInteract" },
            { "type": "ObjectSaveID", "fields": { "objectID": 8, "objectType": "pipe" } } ] }{{extra}}
        ] }
        """;

    /// <summary>
    /// Instances follow the order of the objects in the scene, not their ids, so 5 comes before 3
    /// and 2. Numbers use a point and the short form, which turns 0.00001 into 1E-05. A switchable
    /// carries nothing but its id, and there is no line break after the closing tag.
    /// </summary>
    const string Expected =
        "<gen scene=\"FixtureSave\">\n" +
        "  <instance id=\"5\" x=\"1.5\" y=\"1E-05\" z=\"-2.25\" rx=\"0\" ry=\"90\" rz=\"0\" />\n" +
        "  <instance id=\"3\" />\n" +
        "  <instance id=\"2\" locked=\"true\" state=\"0\" locks=\"2\" />\n" +
        "  <instance id=\"7\" state=\"false\" />\n" +
        "  <instance id=\"8\" state=\"0\" />\n" +
        "  <lifes>3</lifes>\n" +
        "</gen>";

    [Fact]
    public void The_file_is_written_exactly_so_whatever_the_language_and_is_not_applied_to_another_scene()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", so any number formatted with the current culture would break
        // the comparison.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // The save has no entry for id 99. If it were applied to the other scene, the radio
            // would be removed as an object that was gone at the save.
            const string Extra = """
                , { "name": "Radio", "components": [ { "type": "ObjectSaveID", "fields": { "objectID": 99, "objectType": "item" } } ] }
                """;
            using var content = new TempContent().Write("scenes/FixtureSave.json", Scene()).Write("scenes/FixtureSaveOther.json", Scene(Extra));
            using var data = new TempDataDir();
            // The game is not started yet, because the data folder and the fixture scene must be
            // set before the first scene loads.
            using var game = new GameHarness(content, start: false);
            game.Host.Runtime.SetService(new DataFolder(data.Path));
            Initer.FixtureScene = "FixtureSave";
            game.Host.Runtime.Service<SceneManager>().LoadNow(GameBoot.FirstScene);
            Assert.True(game.StepUntil(() => game.ActiveScene == "FixtureSave" && Manager() is not null));
            game.Step();

            Manager()!.Save();
            var path = data.File(SaveGameManager.FileName);
            Assert.Equal(Expected, File.ReadAllText(path));
            // Checked on the raw bytes, since ReadAllText drops a byte order mark without a trace.
            Assert.False(File.ReadAllBytes(path).Take(3).SequenceEqual(new byte[] { 0xEF, 0xBB, 0xBF }));

            game.Host.Runtime.Service<SceneManager>().LoadNow("FixtureSaveOther");
            game.Step(2);
            Assert.True(game.Host.Runtime.World.Find("Radio").IsAlive());
            Assert.DoesNotContain("GameLoaded!", game.Log.Lines);
            Assert.Contains(game.Log.Warnings, w => w.Text.Contains("made in FixtureSave, not FixtureSaveOther"));
            // A refused save is left in place, neither set aside nor rewritten, so it can still
            // load once its own scene is back.
            Assert.Equal(Expected, File.ReadAllText(path));

            game.Host.Runtime.Service<SceneManager>().LoadNow("FixtureSave");
            game.Step(2);
            Assert.Contains("GameLoaded!", game.Log.Lines);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// Looked up anew on each call, as a scene change brings another manager; null while there is
    /// no world or no manager in it.
    /// </summary>
    static SaveGameManager? Manager() => World.Current?.FindObjectOfType<SaveGameManager>();

    [Fact]
    public void A_saved_kind_without_its_component_is_a_content_error_naming_the_file_and_object()
    {
        // The trailing comma goes with the component, so the JSON stays well formed and the pipe's
        // save id is what fails.
        using var content = new TempContent().Write("scenes/FixtureSave.json", Scene().Replace("{ \"type\": \"PipeInteract\" },", ""));
        using var game = new GameHarness(content, start: false);
        var error = Assert.ThrowsAny<Exception>(() => game.Catalog.Validate("FixtureSave"));
        Assert.Contains("FixtureSave.json", error.Message);
        Assert.Contains("PipeInteract", error.Message);
    }
}
