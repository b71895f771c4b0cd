/*
 * Runs the content checks over the real content folder and tests the text audit itself on a small
 * made-up one. The first two tests expect an empty list of problems, so a failure prints what is
 * wrong in the content. The last one writes content with known gaps and expects the audit to name
 * them and to keep quiet about the entries that are in order.
 */
using Cellbreak.Engine.Content;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Content;

/// <summary>Everything under content/ reads cleanly, and every text and voice line exists in all seven languages.</summary>
public class ShippedContentTests
{
    [Fact]
    public void Every_template_scene_and_data_asset_loads()
    {
        // The catalog is all this test needs, so the game is not started.
        using var game = new GameHarness(start: false);
        Assert.Empty(game.Catalog.ValidateAll());
    }

    [Fact]
    public void Every_text_named_in_content_exists_in_every_language_and_every_voiced_line_has_its_clip()
    {
        using var game = new GameHarness(start: false); // registers the subtitle track the cutscenes use
        Assert.Empty(StringTableAudit.Problems(ContentLocator.Find()));
    }

    [Fact]
    public void The_audit_names_a_missing_text_a_voiced_line_without_clip_a_listed_clip_that_is_not_there_a_text_no_table_has_and_a_clue_that_speaks_no_clip()
    {
        using var content = new TempContent();
        // A lacks tr and has no clips, B is complete but its fr clip has no file, and S is text
        // only. "Gone" is voiced without a table, the sign asks for an entry C that does not
        // exist, and the clue speaks B and S.
        content.Write("voices/voices.json", """{ "tables": { "Talk": { "speaker": "x", "textOnly": [ "S" ] }, "Gone": { "speaker": "x" } } }""")
            .Write("strings/Talk.json", """{ "entries": { "A": { "en": "a", "fr": "a", "de": "a", "pt": "a", "ru": "а", "es": "a" }, "B": { "en": "b", "fr": "b", "de": "b", "pt": "b", "ru": "б", "es": "b", "tr": "b" }, "S": { "en": "s", "fr": "s", "de": "s", "pt": "s", "ru": "с", "es": "s", "tr": "s" } } }""")
            .Write("scenes/Sign.json", """{ "objects": [ { "name": "Sign", "components": [ { "type": "Translater", "fields": { "localizedString": { "table": "Talk", "entry": "C" } } } ] } ] }""")
            .Write("scenes/Clue.json", """{ "objects": [ { "name": "Clue", "components": [ { "type": "RadioClueGenerator", "fields": { "localizedNumbers": [ { "table": "Talk", "entry": "B" }, { "table": "Talk", "entry": "S" } ] } } ] } ] }""")
            .Write("strings/TalkAudio.json", """{ "entries": { "B": { "en": "voices/en/Talk/B.ogg", "fr": "voices/fr/Talk/B.ogg", "de": "voices/en/Talk/B.ogg", "pt": "voices/en/Talk/B.ogg", "ru": "voices/en/Talk/B.ogg", "es": "voices/en/Talk/B.ogg", "tr": "voices/en/Talk/B.ogg" } } }""");
        // The audit decodes each clip it finds, so B.ogg has to be real audio. Six of B's
        // languages share this one file.
        File.Copy(Path.Combine(content.Root, "sounds/click.ogg"), Path.Combine(Directory.CreateDirectory(Path.Combine(content.Root, "voices/en/Talk")).FullName, "B.ogg"));

        var problems = StringTableAudit.Problems(content.Root);

        Assert.Contains("Talk/A: no tr", problems);
        Assert.Contains("Talk/A: no en voice clip", problems);
        Assert.Contains("TalkAudio/B: fr 'voices/fr/Talk/B.ogg' is missing", problems);
        Assert.Contains("voices/voices.json: voiced table 'Gone' does not exist", problems);
        Assert.Contains("scenes/Sign.json: 'Talk/C' names no entry of content/strings", problems);
        Assert.Contains("scenes/Clue.json: 'Talk/S' is spoken by a clue and has no en voice clip", problems);
        // The missing fr file is reported under "TalkAudio/B" and the clue's S under
        // "scenes/Clue.json", so neither starts with the prefixes ruled out here.
        Assert.DoesNotContain(problems, p => p.StartsWith("Talk/B") || p.StartsWith("Talk/S")); // S is shown, never spoken
        // The clue check asks only whether the audio table names a path; the missing fr file is a
        // matter for the file check.
        Assert.DoesNotContain(problems, p => p.Contains("'Talk/B' is spoken")); // B has its clips
    }
}
