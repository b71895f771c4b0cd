/*
 * Builds the level that the quest and note tests run in. The constructor writes a text table and
 * extra scene objects into temporary game content, starts the game through TestLevel, subscribes
 * to the two text outputs and steps until the quests are linked to their elements. Tests then
 * reach managers, quests and objects through lookups by type, id or name. The ids and names
 * written in AddObjects and the keys written in WriteTexts therefore have to match what the
 * lookups and tests use.
 */
using System.Text.Json.Nodes;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Tests.Level;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Quests;

/// <summary>One quest of a fixture chain: its id, start delay, queued flag, and whether it has texts at all.</summary>
public sealed record QuestSpec(int Id, float Delay = 2f, bool Queued = true, bool HasData = true);

/// <summary>
/// A small level with a quest chain, its display, the help marker, hint sources, a jump trigger and a note with
/// its window, started through the real game. Texts come from the fixture table "QuestTest": "q{n}.desc|help|finish"
/// and "hint.{name}", in English and Russian; "q0.desc" has a voice clip.
/// </summary>
public sealed class QuestLevel : IDisposable
{
    public const string Table = "QuestTest";

    readonly TestLevel level;

    public QuestLevel(params QuestSpec[] quests) : this(quests, null) { }

    public QuestLevel(QuestSpec[] quests, Action<TempContent>? edit, bool noteWindow = true)
    {
        // The record's default delay of 2 s applies to these three.
        if (quests.Length == 0) quests = new[] { new QuestSpec(0), new QuestSpec(1), new QuestSpec(2) };
        // The caller's edit comes last, so it can refer to objects added here or change them.
        level = new TestLevel(edit: content =>
        {
            WriteTexts(content);
            content.EditJson("scenes/Prison.json", scene => AddObjects(scene, quests, noteWindow));
            edit?.Invoke(content);
        });
        // Both outputs are subscribed before the stepping below, so the first quest text is not
        // missed.
        QuestInformer.onShowInfo += Shown.Add;
        // A line without a clip is dropped here, so Spoken holds voiced lines only.
        Game.Holder.DialogueSystem!.onSay += (text, clip) => { if (clip is not null) Spoken.Add(text); };
        // The chain begins once the level controller has spawned: its elements then know their quests.
        Assert.True(Game.StepUntil(() => Manager.quests[0].questElement?.quest is not null, 200), "the chain never began");
    }

    public TestLevel Level => level;
    public GameHarness Game => level.Game;
    public World World => Game.Host.Runtime.World;

    /// <summary>Texts that went to the information line, and spoken texts, in order.</summary>
    public List<string> Shown { get; } = new();
    public List<string> Spoken { get; } = new();

    /// <summary>
    /// Searched for on each access, so after a scene load it gives the manager of the new scene;
    /// keep a reference to compare old with new.
    /// </summary>
    public QuestManager Manager => World.FindObjectOfType<QuestManager>()!;
    public QuestInformer Informer => World.FindObjectOfType<QuestInformer>()!;
    /// <summary>
    /// Throws for an id that is not in the chain.
    /// </summary>
    public Quest Quest(int id) => Manager.quests.First(q => q.id == id);
    public QuestElement Element(int id) => Component<QuestElement>("Element" + id);
    public QuestElementInformer Hint(string name) => Component<QuestElementInformer>("Hint-" + name);
    public SceneObject Help => level.Control.questHelpButton!.Object;
    public NoteSystem Notes => Game.Holder.NoteSystem!;
    public NoteView View => World.FindObjectOfType<NoteView>(true)!;

    /// <summary>
    /// Throws with the type and object name instead of returning null, so a wrong fixture name
    /// fails at the lookup.
    /// </summary>
    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{objectName}'");

    /// <summary>An object of the level by name, switched off or not.</summary>
    public SceneObject Object(string name) =>
        Manager.Object.Scene!.RootObjects.SelfAndAll().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    static void WriteTexts(TempContent content)
    {
        var entries = new JsonObject();
        // The Russian text is derived from the English one: "Q1 desc" becomes "Q1 desc (ru)", so a
        // test can tell the language from the suffix.
        void Add(string key, string en) => entries[key] = new JsonObject { ["en"] = en, ["ru"] = en + " (ru)" };
        // Texts exist for quest ids 0 to 3; a spec with a higher id needs more entries here.
        for (int i = 0; i < 4; i++)
        {
            Add($"q{i}.desc", $"Q{i} desc");
            Add($"q{i}.help", $"Q{i} help");
            Add($"q{i}.finish", $"Q{i} finish");
        }
        foreach (var hint in new[] { "late", "later", "now", "once" }) Add("hint." + hint, "Hint " + hint);
        Add("note.title", "Note title");
        Add("note.text", "Note text");
        content.Write($"strings/{Table}.json", new JsonObject { ["entries"] = entries }.ToJsonString());
        // Any short sound serves as a voice clip.
        content.Write($"strings/{Table}Audio.json", """{ "entries": { "q0.desc": { "en": "sounds/door-open.ogg" } } }""");
    }

    /// <summary>
    /// Gives the nested form in which quest data holds a text key, for example "QuestTest/q0.desc".
    /// </summary>
    static JsonNode Unit(string key) => new JsonObject { ["fields"] = new JsonObject { ["keyTextID"] = $"{Table}/{key}" } };

    static JsonNode QuestNode(QuestSpec q)
    {
        // The reference "e" + id has to match the element ids made in AddObjects.
        var node = new JsonObject { ["id"] = q.Id, ["questElement"] = new JsonObject { ["ref"] = "e" + q.Id }, ["isQueued"] = q.Queued };
        // Without data the key is left out entirely, which is the case of a quest that becomes
        // current but cannot start.
        if (q.HasData)
            node["questData"] = new JsonObject
            {
                ["fields"] = new JsonObject
                {
                    ["timeBeforeStart"] = q.Delay,
                    ["description"] = Unit($"q{q.Id}.desc"),
                    ["help"] = Unit($"q{q.Id}.help"),
                    ["finish"] = Unit($"q{q.Id}.finish"),
                },
            };
        return node;
    }

    /// <summary>
    /// Changes the parsed scene in place.
    /// </summary>
    static void AddObjects(JsonNode scene, QuestSpec[] quests, bool noteWindow)
    {
        var objects = scene["objects"]!.AsArray();
        var initer = TempContent.Fields(scene, "SceneIniter");
        // Both fields name the same object, because it carries the manager and the informer
        // together.
        initer["questManager"] = new JsonObject { ["ref"] = "quests" };
        initer["questInformer"] = new JsonObject { ["ref"] = "quests" };

        // In these $$ strings single braces are plain JSON and double braces insert a value. The
        // quest list is serialized first and inserted as JSON text.
        objects.Add(JsonNode.Parse($$"""
            { "id": "quests", "name": "Quests", "components": [
              { "type": "QuestManager", "fields": { "quests": {{new JsonArray(quests.Select(QuestNode).ToArray()).ToJsonString()}} } },
              { "type": "QuestInformer" },
              { "type": "SoundSource" },
              { "type": "QuestHelpMarker", "fields": { "mark": { "ref": "marker" } } } ] }
            """));
        // Inactive, as it serves as the pattern from which each marking makes its own copy.
        objects.Add(JsonNode.Parse("""{ "id": "marker", "name": "Marker", "active": false }"""));
        objects.Add(JsonNode.Parse("""{ "id": "target1", "name": "Target1", "position": [5, 1, -5] }"""));
        // Element 3 is added even when no quest 3 is given, and Distinct keeps it from appearing
        // twice when one is. Quests 0 and 1 give the elements 0, 1 and 3.
        foreach (var id in quests.Select(q => q.Id).Append(3).Distinct())
        {
            // Only element 1 gets a target point, so the others cover the case where the marker
            // goes on the element itself.
            var target = id == 1 ? """, "fields": { "targetPoint": { "ref": "target1" } }""" : "";
            objects.Add(JsonNode.Parse($$"""{ "id": "e{{id}}", "name": "Element{{id}}", "position": [{{id}}, 0, -2], "components": [ { "type": "QuestElement"{{target}} } ] }"""));
        }
        // The delays are whole seconds and print without a decimal separator, which keeps the JSON
        // valid under any culture. The flag is spelled out because a C# bool would print as
        // "True", which JSON does not accept.
        foreach (var (name, delay, once) in new[] { ("late", 3f, false), ("later", 5f, false), ("now", 0f, false), ("once", 3f, true) })
            objects.Add(JsonNode.Parse($$"""
                { "name": "Hint-{{name}}", "components": [ { "type": "QuestElementInformer", "fields": {
                  "infoKey": "{{Table}}/hint.{{name}}", "delayInfoTime": {{delay}}, "stopAfterFirstInform": {{(once ? "true" : "false")}} } } ] }
                """));
        objects.Add(JsonNode.Parse("""{ "name": "Jump2", "components": [ { "type": "QuestIniter", "fields": { "questId": 2 } } ] }"""));
        // 42 is outside the ids used by the chains, so this jump finds no quest.
        objects.Add(JsonNode.Parse("""{ "name": "JumpNowhere", "components": [ { "type": "QuestIniter", "fields": { "questId": 42 } } ] }"""));

        objects.Add(JsonNode.Parse($$"""
            { "name": "NoteA", "components": [ { "type": "Note", "fields": { "noteData": { "fields": {
              "noteName": "{{Table}}/note.title", "noteDescription": "{{Table}}/note.text" } } } } ] }
            """));
        // The table name is written out here, so it has to be changed along with Table.
        objects.Add(JsonNode.Parse("""{ "name": "NoteB", "components": [ { "type": "Note", "fields": { "noteData": { "fields": { "noteName": "QuestTest/note.title", "noteDescription": "QuestTest/note.text" } } } } ] }"""));
        objects.Add(JsonNode.Parse("""{ "name": "NoteWithoutData", "components": [ { "type": "Note" } ] }"""));
        // The view sits on an active parent and only its child panel starts switched off, so the
        // window can be found while nothing is shown.
        if (noteWindow)
            objects.Add(JsonNode.Parse("""
                { "name": "NoteWindow", "components": [ { "type": "NoteView", "fields": {
                    "notePanel": { "ref": "notePanel" }, "nameText": { "ref": "noteTitle" }, "descriptionText": { "ref": "noteText" }, "closeButton": { "ref": "noteClose" } } } ],
                  "children": [ { "id": "notePanel", "name": "NotePanel", "active": false, "children": [
                    { "id": "noteTitle", "name": "Title", "components": [ { "type": "UiText" } ] },
                    { "id": "noteText", "name": "Text", "components": [ { "type": "UiText" } ] },
                    { "id": "noteClose", "name": "Close", "components": [ { "type": "UiButton" } ] } ] } ] }
                """));
    }

    public void Dispose() => level.Dispose();
}

static class SceneWalk
{
    /// <summary>
    /// Flattens the trees root by root, each root before its descendants. The lookup by name takes
    /// the first match, so names in the fixture should be unique.
    /// </summary>
    public static IEnumerable<SceneObject> SelfAndAll(this IEnumerable<SceneObject> roots) => roots.SelectMany(r => r.SelfAndDescendants());
}
