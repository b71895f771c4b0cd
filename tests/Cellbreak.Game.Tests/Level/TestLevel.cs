using System.Text.Json.Nodes;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Scenes;
using Cellbreak.Game.Boot;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Level;

/// <summary>
/// The real game started straight into a small level: an initialiser, a context and two spawn points, with
/// stand-ins for the player and the enemy and a test pause window. The level is written over "Prison" in a
/// copy of the content, so the start-up goes there as `--scene Prison` would.
/// </summary>
public sealed class TestLevel : IDisposable
{
    public static readonly System.Numerics.Vector3 PlayerSpawn = new(2, 0, -3), EnemySpawn = new(10, 0, -8);

    readonly TempContent content = new();

    /// <param name="lives">The lives count when the level starts.</param>
    /// <param name="initers">How many initialisers the scene holds.</param>
    /// <param name="edit">A last change to the content (drop a template entry…).</param>
    /// <param name="cutscene">Whether the level has a final cutscene.</param>
    /// <param name="ads">What the advertisement stand-in does (none by default).</param>
    public TestLevel(int lives = 3, int initers = 1, Action<TempContent>? edit = null, bool cutscene = false,
        Cellbreak.Engine.Ads.AdBehaviour ads = Cellbreak.Engine.Ads.AdBehaviour.Off)
    {
        WriteTemplates();
        content.Write("scenes/Prison.json", Scene(initers, cutscene));
        edit?.Invoke(content);

        Game = new GameHarness(content, start: false, ads: ads);
        Game.Host.Runtime.SetService<IInputDevice>(Input);
        GameControl.OnInit += _ => Inits++;
        Initer.FirstScene = Scenes.Prison;
        Game.Host.Runtime.Service<SceneManager>().LoadNow(GameBoot.FirstScene);
        Assert.True(Game.StepUntilLogged("All systems initialized."));
        Game.Holder.LifeCounterSystem!.lifes = lives;
        Assert.True(Game.StepUntil(() => Game.ActiveScene == "Prison", 1000));
    }

    public GameHarness Game { get; }
    public ScriptedInputDevice Input { get; } = new();
    /// <summary>How many times a level controller said its set-up was done.</summary>
    public int Inits { get; private set; }

    public GameControl Control => SceneIniter.Instance?.GameControl ?? throw new InvalidOperationException("No controller.");
    public LevelTestPlayer Player => (LevelTestPlayer)Control.player!;
    public LevelTestEnemy Enemy => (LevelTestEnemy)Control.enemy!;
    public AdditionalScreen Overlay => Game.Holder.uiManager!.AdditionalScreen!;
    public LifeCounterSystem Lives => Game.Holder.LifeCounterSystem!;
    public string CurrentWindow => Game.Holder.uiManager!.CurrentWindowKey;
    public TestWindow Window(string key) => (TestWindow)Game.Holder.uiManager!.Windows[key];

    /// <summary>Whether the lives counter is on screen, and the number it shows.</summary>
    public (bool Shown, string Text) Counter => (Overlay.lifesCountScreen!.Object.ActiveSelf, Overlay.lifesCountText!.text);

    public bool StepUntilStarted() => Game.StepUntil(() => SceneIniter.Instance?.GameControl is { IsInitialized: true }, 200);

    /// <summary>Starts the level and steps through its first respawn wait.</summary>
    public void StartAndRespawn()
    {
        Assert.True(StepUntilStarted());
        Game.StepSeconds(GameControl.RespawnDelay + 0.05f);
        Assert.False(Player.locked);
    }

    /// <summary>Drops a key from the template database.</summary>
    public static void RemoveEntry(TempContent content, string key) =>
        content.EditJson("data/PrefabDataBase.json", db => Entries(db).Remove(Entries(db).First(e => (string?)e!["key"] == key)));

    static JsonArray Entries(JsonNode db) => db["fields"]!["entries"]!.AsArray();

    void WriteTemplates()
    {
        content.Write("templates/test/LevelTestPlayer.json", """
            { "object": { "name": "Player",
              "components": [ { "type": "LevelTestPlayer", "fields": {
                "cameraTransform": { "ref": "cam" }, "cameraAnimation": { "ref": "cam" }, "cameraIdleAnimName": "Idle" } } ],
              "children": [ { "id": "cam", "name": "Camera", "rotation": [10, 20, 0],
                "components": [ { "type": "ClipPlayer", "fields": { "clips": [ { "name": "Idle", "length": 2, "loop": true } ] } } ] } ] } }
            """);
        content.Write("templates/test/LevelTestEnemy.json", """
            { "object": { "name": "Enemy",
              "components": [ { "type": "LevelTestEnemy", "fields": { "enemyAudioController": { "ref": "voice" } } } ],
              "children": [ { "id": "voice", "name": "Voice", "components": [ { "type": "LevelTestVoice" } ] } ] } }
            """);
        foreach (var window in new[] { "PauseWindow", "EscapeLevelWindow" })
            content.Write($"templates/test/LevelTest{window}.json",
                $$"""{ "object": { "name": "{{window}}", "active": false, "components": [ { "type": "TestWindow" } ] } }""");
        content.EditJson("data/PrefabDataBase.json", db =>
        {
            var entries = Entries(db);
            var keys = new[] { ("Player", "LevelTestPlayer"), ("EnemyPoliceMan", "LevelTestEnemy"), ("PauseWindow", "LevelTestPauseWindow"), ("EscapeLevelWindow", "LevelTestEscapeLevelWindow") };
            foreach (var (key, template) in keys)
            {
                entries.Remove(entries.FirstOrDefault(e => (string?)e!["key"] == key));
                entries.Add(JsonNode.Parse($$"""{ "key": "{{key}}", "prefab": { "template": "{{template}}" } }"""));
            }
        });
    }

    static string Scene(int initers, bool cutscene)
    {
        var final = cutscene ? """, "finalCutscene": { "ref": "cutscene" }""" : "";
        var initer = $$"""{ "name": "Initer", "position": [1, 0, 1], "components": [ { "type": "SceneIniter", "fields": { "gameSceneContext": { "ref": "context" }{{final}} } } ] }""";
        return $$"""
            { "objects": [
              { "id": "context", "name": "Context", "components": [ { "type": "GameSceneContext", "fields": {
                "playerSpawnPoint": { "ref": "playerSpawn" }, "enemySpawnPoint": { "ref": "enemySpawn" }, "enemyName": "EnemyPoliceMan" } } ] },
              { "id": "playerSpawn", "name": "PlayerSpawn", "position": [2, 0, -3], "rotation": [0, 180, 0] },
              { "id": "enemySpawn", "name": "EnemySpawn", "position": [10, 0, -8], "rotation": [0, 90, 0] },
              { "id": "cutscene", "name": "Cutscene", "components": [ { "type": "Director" }, { "type": "LocalizedPlayable", "fields": { "director": { "ref": "cutscene" }, "tableReference": "Timelines", "tableEntryReference": "yard_final" } } ] },
              {{string.Join(",\n", Enumerable.Repeat(initer, initers))}}
            ] }
            """;
    }

    public void Dispose()
    {
        Game.Dispose();
        content.Dispose();
    }
}
