using Cellbreak.Engine.Content;
using Cellbreak.Engine.Localization;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Content;

/// <summary>Everything under content/ reads cleanly, and every text and voice line exists in all seven languages.</summary>
public class ShippedContentTests
{
    [Fact]
    public void Every_template_scene_and_data_asset_loads()
    {
        using var game = new GameHarness(start: false);
        Assert.Empty(game.Catalog.ValidateAll());
    }

    [Fact]
    public void Every_string_table_has_every_entry_in_every_language_and_every_voice_clip_exists()
    {
        var root = ContentLocator.Find();
        var folder = Path.Combine(root, StringTableFile.Folder);
        var problems = new List<string>();
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : Array.Empty<string>())
        {
            var table = StringTableFile.Load(file, Path.GetRelativePath(root, file));
            bool voices = table.Name.EndsWith(LocalizationService.AssetTableSuffix, StringComparison.Ordinal);
            foreach (var key in table.Keys)
                foreach (var locale in Locales.All)
                {
                    var value = table.FindExact(key, locale.Code);
                    if (string.IsNullOrEmpty(value)) problems.Add($"{table.Name}/{key}: no {locale.Code}");
                    else if (voices && !File.Exists(Path.Combine(root, value))) problems.Add($"{table.Name}/{key}: {locale.Code} clip '{value}' is missing");
                }
        }
        Assert.Empty(problems);
    }
}
