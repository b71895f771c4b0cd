/*
 * Tests loading from JSON files on disk to live objects: templates, data assets, scenes, meshes
 * and content paths. Asynchronous loads return a handle and move on only as the headless host
 * steps frames, so tests step the host before they look at the result. The Now methods finish at
 * once and throw a ContentException, while a failed handle carries the same kind of message as
 * text. Many tests check that the error names the file and the JSON path, and that a failed scene
 * load leaves the running scene alone.
 */
using Cellbreak.Engine.Storage;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Scenes;

namespace Cellbreak.Engine.Tests.Content;

public class ContentLoadingTests
{
    /// <summary>
    /// Shared by several tests that rely on its details: count 4 on the root, a child named Kid,
    /// and one onPoke call that adds 3. It refers to the asset Reach, so a test using it must also
    /// write data/Reach.json.
    /// </summary>
    const string GoodTemplate = """
        {
          "object": {
            "id": "root", "name": "Root", "tag": "Player", "layer": 3, "position": [1, 2, 3],
            "components": [ {
              "type": "Probe",
              "fields": {
                "count": 4, "speed": 2.5, "label": "hi", "numbers": [1, 2],
                "partner": { "ref": "kid" }, "anchor": { "ref": "kid" },
                "settings": { "asset": "Reach" },
                "onPoke": [ { "target": "kid", "component": "Probe", "method": "PokeBy", "argument": 3 } ],
                "onValue": [ { "target": "kid", "component": "Probe", "method": "Take" } ]
              }
            } ],
            "children": [ { "id": "kid", "name": "Kid", "components": [ { "type": "Probe" } ] } ]
          }
        }
        """;

    [Fact]
    public void A_template_fills_fields_references_assets_and_event_lists()
    {
        using var fx = new ContentFixture()
            .File("templates/Thing.json", GoodTemplate)
            .File("data/Reach.json", """{ "type": "ProbeSettings", "fields": { "reach": 9 } }""");
        var catalog = fx.Start();

        var handle = catalog.LoadTemplateAsync("Thing");
        // The call only queues the load; the frame stepped below completes it.
        Assert.False(handle.IsDone);
        fx.Host!.StepFrames(1);
        Assert.True(handle.Succeeded);

        // The template is itself a tree of objects, so the asserts below can tell the copy's child
        // from the template's.
        var copy = SceneObject.Instantiate(handle.Result!);
        var probe = copy.GetComponent<Probe>()!;
        var kid = copy.Transform.GetChild(0).Object.GetComponent<Probe>()!;
        Assert.Equal((4, 2.5f, "hi", 3, "Player"), (probe.count, probe.speed, probe.label, copy.Layer, copy.Tag));
        Assert.Equal(new[] { 1, 2 }, probe.numbers);
        Assert.Same(kid, probe.partner);          // points at the copy's child, not the template's
        Assert.Same(kid.Transform, probe.anchor);
        Assert.Equal(9f, probe.settings!.reach);

        // onPoke has a fixed argument in the file and so calls PokeBy(3). The onValue entry has
        // none, so Take receives the 0.75 passed to Invoke.
        probe.onPoke.Invoke();
        probe.onValue.Invoke(0.75f);
        Assert.Equal((3, 0.75f), (kid.poked, kid.lastValue));
        // The template's own child stays at 0, which shows that the event targets were moved to
        // the copy along with the references.
        Assert.Equal(0, handle.Result!.Transform.GetChild(0).Object.GetComponent<Probe>()!.poked);
    }

    /// <summary>
    /// Each row holds a field as JSON, the path to report and the start of the problem text. The
    /// number rows show that the value is quoted as it was written, and that -3e38 is refused
    /// although a float could hold it.
    /// </summary>
    [Theory]
    [InlineData("\"count\": \"four\"", "$.object.components[0].fields.count", "expected a whole number, got a string")]
    [InlineData("\"speedy\": 1", "$.object.components[0].fields.speedy", "Probe has no designer field 'speedy'")]
    [InlineData("\"speed\": 1e999", "$.object.components[0].fields.speed", "expected a number between -1000000 and 1000000, got 1e999")]
    [InlineData("\"speed\": -3e38", "$.object.components[0].fields.speed", "expected a number between -1000000 and 1000000, got -3e38")]
    [InlineData("\"partner\": { \"ref\": \"nobody\" }", "$.object.components[0].fields.partner", "no object with id 'nobody' in this file")]
    [InlineData("\"onPoke\": [ { \"target\": \"root\", \"component\": \"Probe\", \"method\": \"Pokee\" } ]", "$.object.components[0].fields.onPoke[0].method", "Probe has no public method 'Pokee'")]
    [InlineData("\"onPoke\": [ { \"target\": \"root\", \"component\": \"Nope\", \"method\": \"Poke\" } ]", "$.object.components[0].fields.onPoke[0].component", "unknown component type 'Nope'")]
    [InlineData("\"settings\": { \"asset\": \"Missing\" }", "$.object.components[0].fields.settings", "no asset with key 'Missing'")]
    public void A_bad_field_names_the_file_and_the_path(string field, string path, string problem)
    {
        using var fx = new ContentFixture().File("templates/Bad.json",
            $$"""{ "object": { "id": "root", "components": [ { "type": "Probe", "fields": { {{field}} } } ] } }""");
        var catalog = fx.Start();

        var handle = catalog.LoadTemplateAsync("Bad");
        fx.Host!.StepFrames(1);

        // An asynchronous load does not throw for bad content: the failure is found in the handle,
        // and the same text is in the host's log.
        Assert.Equal(LoadStatus.Failed, handle.Status);
        Assert.StartsWith(Path.Combine("templates", "Bad.json") + ": " + path + ": " + problem, handle.Error);
        Assert.Contains(fx.Host.Log.Errors, e => e.Text == handle.Error);
    }

    [Fact]
    public void Broken_json_names_the_file_and_line()
    {
        using var fx = new ContentFixture().File("data/Broken.json", "{\n  \"type\": \"ProbeSettings\",\n  \"fields\": { \"reach\": }\n}");
        var catalog = fx.Start();
        var e = Assert.Throws<ContentException>(() => catalog.LoadAssetNow("Broken", null));
        Assert.Equal(Path.Combine("data", "Broken.json"), e.File);
        // Text that does not parse has no JSON path, so JsonPath carries the line instead. The
        // value of "reach" is missing on the third line.
        Assert.Equal("line 3", e.JsonPath);
    }

    [Fact]
    public void A_pipe_or_a_huge_file_in_place_of_a_content_file_is_refused_unread_with_its_name()
    {
        // Both files are first written as ordinary ones, which also creates the data folder that
        // the next two steps need.
        using var fx = new ContentFixture().File("data/Piped.json", "{}").File("data/Huge.json", "{}");
        Support.Fifo.Make(Path.Combine(fx.Root, "data", "Piped.json"));
        // SetLength makes the file one byte longer than the limit without writing that much text.
        using (var f = new FileStream(Path.Combine(fx.Root, "data", "Huge.json"), FileMode.Create)) f.SetLength(Cellbreak.Engine.Storage.SafeFile.TextLimit + 1);
        var catalog = fx.Start();

        var piped = Assert.Throws<ContentException>(() => catalog.LoadAssetNow("Piped", null)); // would wait for a writer for ever
        Assert.Equal(Path.Combine("data", "Piped.json"), piped.File);
        Assert.Contains(FileKind.NotRegular, piped.Message);
        var huge = Assert.Throws<ContentException>(() => catalog.LoadAssetNow("Huge", null));
        Assert.Contains("at most", huge.Message);
    }

    [Fact]
    public void Latency_and_progress_are_reported()
    {
        using var fx = new ContentFixture().File("data/Reach.json", """{ "type": "ProbeSettings" }""");
        var catalog = fx.Start();
        catalog.SetLatency("Reach", 4);
        var handle = catalog.LoadAssetAsync<ProbeSettings>("Reach");
        fx.Host!.StepFrames(2);
        // Two of the four frames of latency have passed, so progress is 2 / 4.
        Assert.Equal((false, 0.5f), (handle.IsDone, handle.Progress));
        fx.Host.StepFrames(2);
        Assert.True(handle.Succeeded);
        handle.Release();
        // Release ends the handle's validity even though the load succeeded.
        Assert.False(handle.IsValid);
    }

    [Fact]
    public void A_single_mode_load_replaces_all_but_survivors_and_release_keeps_the_active_scene()
    {
        using var fx = new ContentFixture()
            .File("templates/Thing.json", GoodTemplate)
            .File("data/Reach.json", """{ "type": "ProbeSettings" }""")
            .File("scenes/One.json", """{ "objects": [ { "name": "Keeper" }, { "name": "Plain" } ] }""")
            .File("scenes/Two.json", """
                { "objects": [ { "template": "Thing", "name": "Placed", "position": [5, 0, 0], "set": { "Probe": { "count": 11 } },
                  "components": [ { "type": "ProbeSettingsHolder", "fields": { "settings": "Reach" } } ] } ] }
                """);
        fx.Start();
        var scenes = fx.Host!.Runtime.Service<SceneManager>();
        scenes.LoadNow("One");
        var world = fx.Host.Runtime.World;
        var keeper = world.Find("Keeper")!;
        var plain = world.Find("Plain")!;
        // Must be called before the next load: it is the only thing that sets Keeper apart from
        // Plain, which is destroyed.
        keeper.SurviveSceneLoads();

        var handle = scenes.LoadSceneAsync("Two");
        fx.Host.StepFrames(1);
        Assert.True(handle.Succeeded);
        Assert.Equal("Two", scenes.ActiveSceneName);
        Assert.True(keeper.IsAlive());
        Assert.False(plain.IsAlive());
        var placed = world.Find("Placed")!;
        // The scene wins over the template: count is 11 instead of 4, and x is 5 instead of 1.
        Assert.Equal((11, 5f), (placed.GetComponent<Probe>()!.count, placed.Transform.Position.X));
        // The scene gives Placed a component that the template lacks. Its asset is named by a bare
        // string, a shorter form of the { "asset": ... } used in the template.
        Assert.NotNull(placed.GetComponent<ProbeSettingsHolder>()!.settings);

        // Giving up the handle must not unload the scene it loaded while that scene is active. The
        // two frames give a delayed unload time to show.
        handle.Release();
        fx.Host.StepFrames(2);
        Assert.True(placed.IsAlive());
        Assert.Equal("Two", scenes.ActiveSceneName);
    }

    [Fact]
    public void A_placed_template_adds_calls_to_its_event_lists_and_keeps_its_own()
    {
        using var fx = new ContentFixture()
            .File("templates/Thing.json", GoodTemplate)
            .File("data/Reach.json", """{ "type": "ProbeSettings" }""")
            .File("scenes/Good.json", """
                { "objects": [ { "id": "other", "name": "Other", "components": [ { "type": "Probe" } ] },
                  { "template": "Thing", "name": "Placed",
                    "add": { "Probe": { "onPoke": [ { "target": "other", "component": "Probe", "method": "Poke" } ] } } } ] }
                """)
            .File("scenes/Bad.json", """
                { "objects": [ { "template": "Thing", "add": { "Probe": { "count": [] } } } ] }
                """);
        fx.Start();
        var scenes = fx.Host!.Runtime.Service<SceneManager>();
        scenes.LoadNow("Good");
        var world = fx.Host.Runtime.World;
        world.Find("Placed")!.GetComponent<Probe>()!.onPoke.Invoke();
        // Kid's 3 comes from the template's own call and Other's 1 from the call added by the
        // scene. If "add" replaced the list, Kid would stay at 0.
        Assert.Equal((3, 1), (world.Find("Kid")!.GetComponent<Probe>()!.poked, world.Find("Other")!.GetComponent<Probe>()!.poked));

        // "add" is for event lists only, and count is an int, so even an empty array is refused.
        var e = Assert.Throws<ContentException>(() => scenes.LoadNow("Bad"));
        Assert.Equal("$.objects[0].add.Probe.count", e.JsonPath);
        Assert.Contains("not an event list", e.Problem);
    }

    [Fact]
    public void A_placed_template_sets_fields_inside_it_by_their_names_takes_children_of_the_scene_and_a_wrong_name_is_named()
    {
        using var fx = new ContentFixture()
            .File("templates/Thing.json", GoodTemplate)
            .File("data/Reach.json", """{ "type": "ProbeSettings" }""")
            .File("scenes/Good.json", """
                { "objects": [ { "template": "Thing", "name": "Placed", "set": { "Kid/Probe": { "count": 7 } },
                  "children": [ { "name": "Own", "components": [ { "type": "Probe", "fields": { "partner": { "ref": "out" } } } ] } ] },
                  { "id": "out", "name": "Out", "components": [ { "type": "Probe" } ] } ] }
                """)
            .File("scenes/Bad.json", """{ "objects": [ { "template": "Thing", "set": { "Nobody/Probe": { "count": 7 } } } ] }""");
        fx.Start();
        var scenes = fx.Host!.Runtime.Service<SceneManager>();
        scenes.LoadNow("Good");
        var world = fx.Host.Runtime.World;
        var placed = world.Find("Placed")!;
        // The key "Kid/Probe" reaches the Probe on the child named Kid; the root's Probe keeps the
        // template's 4.
        Assert.Equal((4, 7), (placed.GetComponent<Probe>()!.count, world.Find("Kid")!.GetComponent<Probe>()!.count));
        var own = placed.Transform.Find("Own")!.Object.GetComponent<Probe>()!;
        // Own refers to an object that stands later in the file and outside the placed template,
        // so references cannot be resolved while the objects are still being read in order.
        Assert.Same(world.Find("Out"), own.partner!.Object);

        var e = Assert.Throws<ContentException>(() => scenes.LoadNow("Bad"));
        // The slash belongs to the key, so the path shows "Nobody/Probe" as one step.
        Assert.Equal("$.objects[0].set.Nobody/Probe", e.JsonPath);
        Assert.Contains("no object 'Nobody'", e.Problem);
    }
}

public class FileBackedContentTests
{
    [Fact]
    public void Meshes_come_from_obj_files_and_bad_ones_name_the_field()
    {
        using var fx = new ContentFixture()
            .File("meshes/tri.obj", "v 0 0 0\nv 1 0 0\nv 0 0 1\nf 1 2 3\n")
            .File("meshes/bad.obj", "v 0 0\n")
            .File("templates/Good.json", """{ "object": { "components": [ { "type": "MeshCollider", "fields": { "mesh": "meshes/tri.obj" } } ] } }""")
            .File("templates/Bad.json", """{ "object": { "components": [ { "type": "MeshCollider", "fields": { "mesh": "meshes/bad.obj" } } ] } }""")
            .File("templates/Outside.json", """{ "object": { "components": [ { "type": "MeshCollider", "fields": { "mesh": "../../etc/passwd" } } ] } }""");
        var catalog = fx.Start();
        EngineContentTypes.RegisterAll();

        var good = catalog.LoadTemplateNow("Good", null).GetComponent<Cellbreak.Engine.Physics.MeshCollider>()!;
        // The file has one face, "f 1 2 3", hence one triangle.
        Assert.Equal(1, good.Mesh!.TriangleCount);

        // The vertex "v 0 0" lacks its third coordinate. The error's path leads to the template's
        // mesh field, where the bad file is named.
        var bad = Assert.Throws<ContentException>(() => catalog.LoadTemplateNow("Bad", null));
        Assert.Equal("$.object.components[0].fields.mesh", bad.JsonPath);
        var outside = Assert.Throws<ContentException>(() => catalog.LoadTemplateNow("Outside", null));
        Assert.Contains("outside the content folder", outside.Problem);
    }
}

public class SceneReplacementTests
{
    [Fact]
    public void A_scene_that_does_not_read_leaves_the_current_one_in_place()
    {
        // In Broken the first object reads well and the second fails. A loader that put objects
        // into the world as it read them would leave Half behind.
        using var fx = new ContentFixture()
            .File("scenes/Good.json", """{ "objects": [ { "name": "Keeper" } ] }""")
            .File("scenes/Broken.json", """{ "objects": [ { "name": "Half" }, { "components": [ { "type": "Probe", "fields": { "count": "x" } } ] } ] }""");
        fx.Start();
        var scenes = fx.Host!.Runtime.Service<SceneManager>();
        scenes.LoadNow("Good");
        var keeper = fx.Host.Runtime.World.Find("Keeper")!;

        var handle = scenes.LoadSceneAsync("Broken");
        fx.Host.StepFrames(2);

        // Three things must hold after the failure: the active name is unchanged, the old object
        // lives, and nothing of the new scene is in the world.
        Assert.Equal(LoadStatus.Failed, handle.Status);
        Assert.Equal("Good", scenes.ActiveSceneName);
        Assert.True(keeper.IsAlive());
        Assert.Null(fx.Host.Runtime.World.Find("Half"));
    }

    /// <summary>
    /// A scene object as text, spliced into the scenes below. The tests write no texture file for
    /// it; they use only its name.
    /// </summary>
    const string Painted = """{ "name": "Wall", "components": [ { "type": "MeshRenderer", "fields": { "primitive": "Box", "material": { "texture": "textures/brick.png" } } } ] }""";

    [Fact]
    public void A_scene_checked_ahead_and_changed_since_is_checked_again_before_it_replaces_the_current_one()
    {
        using var fx = new ContentFixture()
            .File("scenes/Good.json", """{ "objects": [ { "name": "Keeper" } ] }""")
            .File("scenes/Next.json", $$"""{ "objects": [ {{Painted}} ] }""");
        fx.Start();
        var scenes = fx.Host!.Runtime.Service<SceneManager>();
        scenes.LoadNow("Good");
        scenes.Prepare("Next");

        // Prepare has already accepted the older text, so this tests whether LoadNow relies on
        // that result. If it did, the bad second object would come to light only after Keeper was
        // gone.
        fx.File("scenes/Next.json", $$"""{ "objects": [ {{Painted}}, { "components": [ { "type": "Probe", "fields": { "count": "x" } } ] } ] }""");
        var e = Assert.Throws<ContentException>(() => scenes.LoadNow("Next"));

        Assert.Equal(Path.Combine("scenes", "Next.json"), e.File);
        // Index 1 shows that the new text was read, since the old one had a single object.
        Assert.Equal("$.objects[1].components[0].fields.count", e.JsonPath);
        Assert.Equal("Good", scenes.ActiveSceneName);
        Assert.Null(fx.Host.Runtime.World.Find("Wall"));
    }

    [Fact]
    public void A_scene_prepared_ahead_names_the_textures_of_its_materials_and_of_the_templates_it_places_and_builds_nothing()
    {
        using var fx = new ContentFixture()
            .File("templates/Lamp.json", """{ "object": { "name": "Lamp", "components": [ { "type": "MeshRenderer", "fields": { "primitive": "Box", "material": { "texture": "textures/glass.png" } } } ] } }""")
            .File("scenes/Next.json", $$"""{ "objects": [ {{Painted}}, { "template": "Lamp" }, { "name": "Bare", "components": [ { "type": "MeshRenderer", "fields": { "primitive": "Box" } } ] } ] }""");
        fx.Start();
        var scenes = fx.Host!.Runtime.Service<SceneManager>();
        var named = new List<string>();
        // The handler has to be attached before Prepare, which raises the event during the call.
        scenes.ScenePrepared += (key, textures) => named.AddRange(textures.Select(t => key + ": " + t));

        scenes.Prepare("Next");

        // Lamp's texture is found through the template that the scene places, and Bare adds none
        // because it has no material. Sorting keeps the test from depending on the order in which
        // textures are reported.
        Assert.Equal(new[] { "Next: textures/brick.png", "Next: textures/glass.png" }, named.Order());
        Assert.Null(fx.Host.Runtime.World.Find("Wall"));
    }
}

public class ContentPathTests
{
    /// <summary>
    /// The resolved path decides, not the mere presence of "..": "a/../textures/brick.png" ends
    /// inside the folder, while "textures/../../secret.txt" climbs one level above it. An absolute
    /// path is refused as well.
    /// </summary>
    [Theory]
    [InlineData("textures/brick.png", true)]
    [InlineData("a/../textures/brick.png", true)]
    [InlineData("../secret.txt", false)]
    [InlineData("textures/../../secret.txt", false)]
    [InlineData("/etc/passwd", false)]
    public void Content_file_names_stay_inside_the_content_folder(string name, bool inside)
    {
        // This folder is not created here; the test works on names alone.
        var root = Path.Combine(Path.GetTempPath(), "cellbreak-root");
        var full = ContentPaths.Inside(root, name);
        Assert.Equal(inside, full is not null);
        if (full is not null) Assert.StartsWith(Path.GetFullPath(root), full);
    }
}
