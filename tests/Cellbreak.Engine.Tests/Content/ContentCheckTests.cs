/*
 * Checks how ContentCatalog.Validate runs a component's own content check and reports its failure.
 * NeedsPartner is the component under test: it passes when it returns null and fails when it
 * returns a text, and it records for each call whether it was given a scene. The test writes
 * templates and scenes through the fixture, validates them by key and compares the reported file,
 * path and problem.
 */
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tests.Content;

/// <summary>Wants a partner object named "Partner" somewhere in its scene; in a template it can only check itself.</summary>
public sealed class NeedsPartner : Component, IContentChecked
{
    public int count = 1;
    /// <summary>
    /// Static because the catalog creates the components, so the test holds no instance to ask. The
    /// test clears it before validating.
    /// </summary>
    public static readonly List<bool> SawScene = new();

    public string? CheckContent(IReadOnlyList<SceneObject>? scene)
    {
        // Recorded before the first return, so failing checks are counted too.
        SawScene.Add(scene is not null);
        if (count < 1) return "count must be at least 1";
        if (scene is null) return null;
        return scene.SelectMany(r => r.SelfAndDescendants()).Any(o => o.Name == "Partner") ? null : "no partner in the scene";
    }
}

public sealed class ContentCheckTests : IDisposable
{
    readonly ContentFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_check_that_fails_names_the_file_the_json_path_and_the_object_in_scenes_and_in_templates()
    {
        fixture
            .File("templates/Lonely.json", """{ "object": { "name": "Lonely", "children": [ { "name": "Inner", "components": [ { "type": "NeedsPartner", "fields": { "count": 0 } } ] } ] } }""")
            .File("templates/Fine.json", """{ "object": { "name": "Fine", "components": [ { "type": "NeedsPartner" } ] } }""")
            .File("scenes/Alone.json", """{ "objects": [ { "name": "Room", "children": [ { "template": "Fine", "name": "Seeker" } ] } ] }""")
            .File("scenes/Paired.json", """{ "objects": [ { "template": "Fine", "name": "Seeker" }, { "name": "Partner" } ] }""");
        var catalog = fixture.Start();
        NeedsPartner.SawScene.Clear();

        var inTemplate = Assert.Throws<ContentException>(() => catalog.Validate("Lonely"));
        // The file is named relative to the content folder, with the platform's own separator.
        Assert.Equal(Path.Combine("templates", "Lonely.json"), inTemplate.File);
        Assert.Equal("$.object.children[0]", inTemplate.JsonPath);
        Assert.Equal("NeedsPartner on 'Inner': count must be at least 1", inTemplate.Problem);

        var inScene = Assert.Throws<ContentException>(() => catalog.Validate("Alone"));
        // The path points to the place in the scene where the template is put, not into the
        // template that holds the component.
        Assert.Equal("$.objects[0].children[0]", inScene.JsonPath);
        Assert.Contains("'Seeker': no partner in the scene", inScene.Message);

        catalog.Validate("Paired");
        // In order: Lonely alone, Fine alone, then the scenes Alone and Paired. Fine is not
        // checked alone a second time for Paired.
        Assert.Equal(new[] { false, false, true, true }, NeedsPartner.SawScene); // each template once alone, each scene with its objects
    }
}
