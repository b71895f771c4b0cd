/*
 * Fills a SoundSource from JSON through ValueReader and checks what was stored, including a value
 * beyond its range, then compares the type's designer fields with a fixed list of names.
 */
using System.Text.Json;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tests.Audio;

public class SoundSourceFieldsTests
{
    [Fact]
    public void Content_sets_a_source_by_its_field_names_and_out_of_range_values_are_held()
    {
        var dir = Directory.CreateTempSubdirectory("cellbreak-content").FullName;
        try
        {
            // The catalog's folder is empty. That is enough because the JSON leaves out clip, so
            // no asset has to be found.
            var ctx = new ReadContext(new ContentCatalog(dir), "templates/Radio.json", new());
            var source = new SoundSource();
            using var json = JsonDocument.Parse("""
                { "volume": 2, "loop": true, "playOnEnable": true, "spatialBlend": 1,
                  "rollOff": "Linear", "minDistance": 0.5, "maxDistance": 5 }
                """);

            ValueReader.FillFields(source, json.RootElement, ctx);

            // Volume was given as 2 and reads back as 1: it is held at the limit, not refused.
            Assert.Equal((1f, true, true, 1f), (source.Volume, source.Loop, source.PlayOnEnable, source.SpatialBlend));
            Assert.Equal((RollOffMode.Linear, 0.5f, 5f), (source.RollOff, source.MinDistance, source.MaxDistance));
            // The comparison is by order too, so renaming, adding or moving a designer field fails
            // here.
            Assert.Equal(new[] { "clip", "volume", "loop", "playOnEnable", "spatialBlend", "rollOff", "minDistance", "maxDistance" },
                DesignerFields.Of(typeof(SoundSource)).Select(f => f.Name));
        }
        finally { Directory.Delete(dir, true); }
    }
}
