/*
 * Holds the wording of the Yard's quest and hint texts against the signs standing in the loaded
 * level. The test takes the sign keys from the running Yard, reads the string tables from disk,
 * and runs two regex checks per locale over the lines whose keys start with "ya.". Breaches are
 * collected and asserted once at the end, so one run lists them together.
 */
using System.Text.RegularExpressions;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The Yard's quests and hints name places by what the player sees there, in every language.</summary>
public class YardPlaceNamesTests
{
    // Points of the compass mean nothing in a yard with no compass.
    static readonly Dictionary<string, Regex> Compass = new()
    {
        ["en"] = new(@"\b(south|north|east|west)", RegexOptions.IgnoreCase),
        ["fr"] = new(@"\b(sud|nord|ouest)\b|\bl'est\b", RegexOptions.IgnoreCase),
        ["de"] = new(@"(süd|nord|\bost|west)", RegexOptions.IgnoreCase),
        ["pt"] = new(@"\b(sul|norte|leste|oeste)\b", RegexOptions.IgnoreCase),
        ["ru"] = new(@"(южн|северн|восточн|западн)", RegexOptions.IgnoreCase),
        ["es"] = new(@"\b(sur|norte|oeste)\b", RegexOptions.IgnoreCase),
        ["tr"] = new(@"(güney|kuzey|doğu|batı)", RegexOptions.IgnoreCase),
    };

    // A name in capitals, of one or more words: GATEHOUSE, CABANE À OUTILS, KAPI KULÜBESİ.
    static readonly Regex SignName = new(@"\p{Lu}{2,}(?:[ \-]\p{Lu}+(?!\p{Ll}))*");
    /// <summary>
    /// SignName takes any two capitals, so II or IV would pass for a place name; matches made
    /// wholly of I, V and X are skipped.
    /// </summary>
    static readonly Regex Numeral = new(@"^[IVX]+$");

    [Fact]
    public void No_yard_line_steers_by_the_compass_and_every_name_in_capitals_is_written_on_a_sign_in_the_yard()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        var signKeys = p.World.FindObjectsOfType<TextSign>()
            .Select(s => s.GetComponent<Translater>()!.localizedString.Entry).ToList();
        var root = ContentLocator.Find();
        StringTable Table(string name) => StringTableFile.Load(Path.Combine(root, "strings", name + ".json"), name);
        var signs = Table("Signs");
        var lines = new[] { Table("Quests"), Table("Hints") }
            .SelectMany(t => t.Keys.Where(k => k.StartsWith("ya.", StringComparison.Ordinal)).Select(k => (t, k))).ToList();
        // With no matching keys the loops below would pass without checking anything.
        Assert.True(lines.Count > 20);

        var problems = new List<string>();
        foreach (var locale in Locales.All)
        {
            // A sign without an entry in this locale becomes an empty string, which can match no
            // name.
            var written = signKeys.Select(k => signs.FindExact(k, locale.Code) ?? "").ToList();
            foreach (var (table, key) in lines)
            {
                var text = table.FindExact(key, locale.Code) ?? "";
                // A locale missing from Compass throws here, so a new language needs its own
                // pattern.
                if (Compass[locale.Code].Match(text) is { Success: true } m) problems.Add($"{key} {locale.Code}: '{m.Value}' in \"{text}\"");
                // Part of a sign's text is enough, in the same case: GATE is found in GATEHOUSE
                // but not in Gatehouse.
                foreach (Match name in SignName.Matches(text))
                    if (!Numeral.IsMatch(name.Value) && !written.Any(w => w.Contains(name.Value, StringComparison.Ordinal)))
                        problems.Add($"{key} {locale.Code}: no sign reads '{name.Value}'");
            }
        }
        Assert.Empty(problems);
    }
}
