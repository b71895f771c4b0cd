using Cellbreak.Engine.Objects;
using UIManagement;

namespace Cellbreak.Game.Tests.Support;

/// <summary>Components that exist only for test templates.</summary>
public sealed class Marker : Component
{
    public int value;
}

public sealed class TestWindow : UIWindowBase
{
    [RuntimeOnly] public int inits;
    [RuntimeOnly] public object?[]? lastArgs;

    public override void Init(UIManagerSystem uiManagerSystem)
    {
        inits++;
        base.Init(uiManagerSystem);
    }

    public override void Show(object?[]? args, Action? Forward, Action? Back)
    {
        lastArgs = args;
        base.Show(args, Forward, Back);
    }
}

public static class FixtureContent
{
    /// <summary>Adds templates and database entries: "Player" (a Marker), windows A, B and C, and a key without a file.</summary>
    public static TempContent WithTestTemplates(this TempContent content, string extraEntries = "")
    {
        content.Write("templates/test/TestPlayer.json", """{ "object": { "name": "Player", "components": [ { "type": "Marker", "fields": { "value": 7 } } ] } }""");
        foreach (var w in new[] { "A", "B", "C" })
            content.Write($"templates/test/TestWindow{w}.json", $$"""{ "object": { "name": "Window{{w}}", "active": false, "components": [ { "type": "TestWindow" } ] } }""");
        // A database of its own, so the shipped entries do not mix with the test's.
        return content.Write("data/PrefabDataBase.json", """
            { "type": "PrefabDatabase", "fields": { "entries": [
              { "key": "AdditionalScreen", "prefab": { "template": "AdditionalScreen" } },
              { "key": "Player", "prefab": { "template": "TestPlayer" } },
              { "key": "A", "prefab": { "template": "TestWindowA" } },
              { "key": "B", "prefab": { "template": "TestWindowB" } },
              { "key": "C", "prefab": { "template": "TestWindowC" } },
            """ + extraEntries + """
              { "key": "Ghost", "prefab": { "template": "NoSuchTemplate" } }
            ] } }
            """);
    }
}
