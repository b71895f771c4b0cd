/*
 * Loads ClipPlayer and Director components from template files on disk, through a ContentCatalog
 * rooted in a temporary folder. Write puts the JSON files there, and the tests then load templates
 * and compare object identity to see what is shared and what belongs to one copy. The constructor
 * registers the animation content types, which has to happen before a template naming them is
 * loaded.
 */
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tests.Support;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Engine.Tests.Animation;

public sealed class AnimationContentTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "cellbreak-anim-" + Guid.NewGuid().ToString("N"));
    readonly AnimationHost host = new();

    public AnimationContentTests() => AnimationContent.Register();

    public void Dispose()
    {
        host.Dispose();
        // Deleting throws if the folder does not exist. It is created only by Write, so a test
        // that writes no file would fail here.
        Directory.Delete(root, true);
    }

    void Write(string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Templates_take_clips_from_files_or_inline_and_share_a_file_read_once()
    {
        Write("anim/open.json", """{ "name": "Open", "length": 1 }""");
        const string door = """
            { "object": { "name": "Door", "components": [
                { "type": "ClipPlayer", "fields": { "clips": [ "anim/open.json", { "name": "Close", "length": 2 } ] } },
                { "type": "Director", "fields": { "asset": { "tracks": [ { "name": "Leaf", "kind": "activation" } ] },
                                                  "bindings": [ { "track": "Leaf", "target": { "ref": "leaf" } } ] } } ],
              "children": [ { "name": "Leaf", "id": "leaf" } ] } }
            """;
        Write("templates/Door.json", door);
        // The quoted replace changes only the object's name, so both templates refer to the same
        // clip file.
        Write("templates/Gate.json", door.Replace("\"Door\"", "\"Gate\""));
        var catalog = new ContentCatalog(root);

        var player = catalog.LoadTemplateNow("Door", null).GetComponent<ClipPlayer>()!;
        Assert.Equal(2f, player.ClipLength("Close"));
        // Being the same instance across two templates shows that the file's clip is cached by the
        // catalog and not parsed for each template.
        Assert.Same(player.GetClip("Open"), catalog.LoadTemplateNow("Gate", null).GetComponent<ClipPlayer>()!.GetClip("Open"));
        var prototype = catalog.LoadTemplateNow("Door", null);
        Assert.Same(prototype.Transform.Find("Leaf")!.Object, prototype.GetComponent<Director>()!.GetBinding("Leaf"));

        // A spawned copy binds its own child, not the template's.
        var copy = SceneObject.Instantiate(prototype);
        Assert.Same(copy.Transform.Find("Leaf")!.Object, copy.GetComponent<Director>()!.GetBinding("Leaf"));
        // Clips, unlike bindings, are shared between the template and its copies, so changing a
        // clip at run time would change it for all of them.
        Assert.Same(player.GetClip("Open"), copy.GetComponent<ClipPlayer>()!.GetClip("Open"));
    }

    [Fact]
    public void A_bad_clip_file_is_reported_with_its_own_name_and_path()
    {
        Write("anim/open.json", """{ "name": "Open", "tracks": [ { "property": "spin", "keys": [] } ] }""");
        Write("templates/Door.json", """{ "object": { "components": [ { "type": "ClipPlayer", "fields": { "clips": [ "anim/open.json" ] } } ] } }""");
        var e = Assert.Throws<ContentException>(() => new ContentCatalog(root).LoadTemplateNow("Door", null));
        // The error carries the clip file's path relative to the content root, with the platform's
        // separator, and not the name of the template that refers to it. The JSON path likewise
        // counts from the root of the clip file.
        Assert.Equal(Path.Combine("anim", "open.json"), e.File);
        Assert.Equal("$.tracks[0].property", e.JsonPath);
    }
}
