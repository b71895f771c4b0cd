/*
 * Walks the JSON string tables, looking up each key in each locale, and collects the characters
 * that the UI could not draw. Problems are gathered first and asserted once, so one run lists them
 * all.
 */
using Cellbreak.Desktop.UI;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Localization;

namespace Cellbreak.Desktop.Tests.UI;

public class StringTableGlyphTests
{
    [Fact]
    public void Every_letter_of_every_text_in_every_language_is_in_the_drawn_font()
    {
        var root = ContentLocator.Find();
        var drawn = UiFonts.WantedCodepoints().ToHashSet();
        var faces = new[] { UiFonts.RegularFile, UiFonts.BoldFile }.Select(f => FontCoverage.Read(Path.Combine(root, f))).ToArray();
        var problems = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(root, StringTableFile.Folder), "*.json"))
        {
            var table = StringTableFile.Load(file, Path.GetFileName(file));
            foreach (var key in table.Keys)
                foreach (var locale in Locales.All)
                {
                    var text = table.FindExact(key, locale.Code) ?? "";
                    // A character has to be both in the set the UI asks for and in both faces;
                    // regular alone is not enough. Line breaks need no glyph.
                    var missing = text.Where(c => c is not ('\n' or '\r') && (!drawn.Contains(c) || faces.Any(f => !f.Covers(c)))).Distinct().ToList();
                    if (missing.Count > 0) problems.Add($"{table.Name}/{key} ({locale.Code}): {string.Join(" ", missing.Select(c => $"U+{(int)c:X4}"))}");
                }
        }
        Assert.Empty(problems);
    }
}
