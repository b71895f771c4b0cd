/*
 * Feeds seeded damage to four readers, each test looping over the seeds and checking the reader
 * against its own promise. Mutator supplies the damage, and FontMutations a second kind for fonts.
 * An exception that a test does not catch fails it, so several calls stand without an assertion.
 * Each instance has its own temporary folder and sends the log to memory, where the string-table
 * test looks for the error that names a refused file.
 */
using System.Text;
using Cellbreak.Desktop.UI;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Storage;
using Cellbreak.Game.Levels;

namespace Cellbreak.Desktop.Tests.Fuzz;

/// <summary>
/// Mutated preference, string-table, level and font files fed to their readers: no exception escapes, and nothing
/// readable is lost (a readable file is read whole, an unreadable one is set aside or named, never half taken).
/// The number of seeds is a setting: CELLBREAK_FUZZ_SEEDS (default 150) runs that many of each.
/// </summary>
public sealed class ReaderFuzzTests : IDisposable
{
    /// <summary>
    /// An unset variable, text that is no number, zero and negative values all give 150.
    /// </summary>
    static readonly int Seeds = int.TryParse(Environment.GetEnvironmentVariable("CELLBREAK_FUZZ_SEEDS"), out var n) && n > 0 ? n : 150;

    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-fuzz-").FullName;
    readonly MemoryLogSink log = new();

    /// <summary>
    /// The sinks are set on the static Log and outlast this instance, which is why Dispose puts a
    /// console sink back.
    /// </summary>
    public ReaderFuzzTests() => Log.SetSinks(log);

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Holds at least one value of each type, so damage can reach every branch of the comparison
    /// below.
    /// </summary>
    const string Preferences = """
        {
          "GraphicsQuality": { "type": "int", "value": 2 },
          "HasSaveGame": { "type": "int", "value": 1 },
          "Sensitivity": { "type": "float", "value": 31.5 },
          "Volume": { "type": "float", "value": 0.75 },
          "lang": { "type": "string", "value": "ru" }
        }
        """;

    [Fact]
    public void Mutated_preferences_are_read_whole_or_set_aside_unchanged()
    {
        var original = Encoding.UTF8.GetBytes(Preferences);
        for (int seed = 0; seed < Seeds; seed++)
        {
            var dir = Directory.CreateDirectory(Path.Combine(folder, "prefs", seed.ToString())).FullName;
            var path = Path.Combine(dir, PreferenceStore.FileName);
            var damaged = Mutator.Mutate(original, seed);
            File.WriteAllBytes(path, damaged);

            // The constructor does the reading and, for a file it cannot read, the setting aside;
            // the checks below look at what it left on disk.
            var store = new PreferenceStore(path);

            // Parses the same bytes separately, as the measure of what the store should have kept.
            Dictionary<string, PreferenceValue>? readable = null;
            try { readable = PreferenceFile.Parse(Encoding.UTF8.GetString(damaged)); }
            catch (FormatException) { }
            // A file that is unreadable, or no longer at its path, goes to the else branch, where
            // an unchanged copy must exist under a set-aside name.
            if (readable is not null && File.Exists(path))
            {
                foreach (var (key, value) in readable)
                {
                    // A number too large for a float can be read as infinity; the store has to
                    // drop such a key, not keep it.
                    if (value.Type == PreferenceType.Float && !float.IsFinite(value.Float)) { Assert.False(store.HasKey(key)); continue; }
                    // The fallbacks are built from the expected value: 2 asks with -3, 31.5 with
                    // -32.5 and "ru" with "ru?". A lost key then comes back as the fallback and
                    // shows as a mismatch.
                    var kept = value.Type switch
                    {
                        PreferenceType.Int => PreferenceValue.Of(store.GetInt(key, ~value.Int)),
                        PreferenceType.Float => PreferenceValue.Of(store.GetFloat(key, -value.Float - 1)),
                        _ => PreferenceValue.Of(store.GetString(key, value.String + "?")),
                    };
                    Assert.True(kept == value, $"seed {seed}: '{key}' was lost");
                }
            }
            else
            {
                // First throws when none of the names exists, so a file that vanished without a
                // copy fails here.
                var aside = PreferenceStore.SetAsideNames(path).First(File.Exists);
                Assert.Equal(damaged, File.ReadAllBytes(aside));
            }
            // And the store goes on: what it writes reads back, with no number it could not keep.
            store.SetFloat("Volume", 0.5f);
            // Parsing alone refuses a bare NaN or Infinity, which JSON does not allow; the finite
            // check catches a number too large for a float.
            using (var written = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)))
                foreach (var entry in written.RootElement.EnumerateObject())
                    if (entry.Value.GetProperty("type").GetString() == "float")
                        Assert.True(entry.Value.GetProperty("value").TryGetSingle(out var f) && float.IsFinite(f), $"seed {seed}: '{entry.Name}' written as {entry.Value}");
            // A new store has to take the value from disk, and the fallback of 1 differs from the
            // 0.5 written.
            Assert.Equal(0.5f, new PreferenceStore(path).GetFloat("Volume", 1f));
        }
    }

    const string Table = """
        { "entries": {
            "Play": { "en": "Play", "fr": "Jouer", "de": "Spielen", "pt": "Jogar", "ru": "Играть", "es": "Jugar", "tr": "Oyna" },
            "Quit": { "en": "Quit", "fr": "Quitter", "de": "Beenden", "pt": "Sair", "ru": "Выйти", "es": "Salir", "tr": "Çık" }
        } }
        """;

    [Fact]
    public void A_mutated_string_table_is_read_or_named_and_never_takes_another_down()
    {
        var original = Encoding.UTF8.GetBytes(Table);
        for (int seed = 0; seed < Seeds; seed++)
        {
            var root = Path.Combine(folder, "strings", seed.ToString());
            Directory.CreateDirectory(Path.Combine(root, StringTableFile.Folder));
            File.WriteAllBytes(Path.Combine(root, StringTableFile.Folder, "Damaged.json"), Mutator.Mutate(original, seed));
            // The undamaged table sits beside the damaged one, to show that one bad file does not
            // stop the other from loading.
            File.WriteAllText(Path.Combine(root, StringTableFile.Folder, "Intact.json"), Table);
            // Forgets the errors of earlier seeds, which name the same file and would satisfy the
            // check below.
            log.Clear();

            var service = new LocalizationService(root);
            Assert.Equal("Quit", service.GetString("Intact", "Quit"));
            service.SelectedLocale = Locales.Find("tr")!;
            Assert.Equal("Çık", service.GetString("Intact", "Quit"));
            // The result is ignored because damage may have changed the text or removed the key;
            // the call only must not throw.
            service.GetString("Damaged", "Play");
            if (service.GetTable("Damaged") is null)
                Assert.Contains(log.Errors, e => e.Text.Contains("strings/Damaged.json"));
        }
    }

    [Fact]
    public void A_mutated_level_is_refused_with_file_and_line_or_builds()
    {
        var original = File.ReadAllBytes(Path.Combine(ContentLocator.Find(), "levels", "Prison.level"));
        for (int seed = 0; seed < Seeds; seed++)
        {
            // Decoding replaces invalid bytes instead of throwing, so binary damage reaches the
            // parser as odd characters.
            var lines = Encoding.UTF8.GetString(Mutator.Mutate(original, seed)).Split('\n');
            LevelSource level;
            try { level = LevelSource.Parse(lines, "levels/Prison.level"); }
            catch (LevelFormatException e)
            {
                Assert.StartsWith("levels/Prison.level:", e.Message);
                Assert.InRange(e.Line, 1, Math.Max(1, lines.Length));
                continue;
            }
            Assert.InRange(level.Width, 1, LevelSource.MaxCells);
            var geometry = LevelGeometry.Build(level);
            // One sum checks three coordinates, since a NaN or an infinity in any of them leaves
            // the sum not finite.
            Assert.All(geometry.Floor.Vertices.Concat(geometry.Wall.Vertices), v => Assert.True(float.IsFinite(v.X + v.Y + v.Z)));
        }
    }

    [Fact]
    public void A_mutated_font_is_refused_or_its_character_map_reads()
    {
        var original = File.ReadAllBytes(Path.Combine(ContentLocator.Find(), UiFonts.RegularFile));
        for (int seed = 0; seed < Seeds; seed++)
        {
            // Even seeds get general byte damage and odd seeds the font-specific kind, so the
            // default of 150 gives 75 of each.
            var damaged = seed % 2 == 0 ? Mutator.Mutate(original, seed) : Cellbreak.Desktop.Tests.UI.FontMutations.Mutate(original, seed);
            // Whatever FontCheck passes, FontCoverage must read without throwing. A font with a
            // reported problem counts as refused and is not parsed.
            if (FontCheck.Problem(damaged) is null) FontCoverage.Parse(damaged, "fuzzed.ttf");
        }
    }
}
