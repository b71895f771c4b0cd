/*
 * Checks how the object spawner builds its key table, loads templates and reports failures. Tests
 * add small templates to temporary content, start a game on it and call Spawn, which returns a
 * task that completes as frames are stepped. Once a template is loaded it is shared by later
 * spawns, while each spawn makes its own copy. Ordinary failures give a null result with log
 * lines, but a spawner that could not start faults the task.
 */
using System.Numerics;
using Cellbreak.Game.Tests.Support;
using UIManagement;

namespace Cellbreak.Game.Tests.Services;

public class SpawnerTests
{
    static GameHarness Started(TempContent content, Action<Cellbreak.Engine.Content.ContentCatalog>? setup = null)
    {
        var game = new GameHarness(content, setup);
        Assert.True(game.StepUntilLogged("All systems initialized."));
        return game;
    }

    /// <summary>
    /// Steps the game instead of blocking on the task, since a pending load needs frames to finish.
    /// Reading Result rethrows if the task faulted, so an unexpected exception fails the test
    /// rather than passing as null.
    /// </summary>
    static T? Await<T>(GameHarness game, Task<T> task)
    {
        Assert.True(game.StepUntil(() => task.IsCompleted, 100));
        return task.Result;
    }

    [Fact]
    public void Key_table_keeps_the_first_duplicate_and_warns_about_every_difference()
    {
        // Adds an entry under the key Player, which the test templates also use, to force the
        // duplicate.
        using var content = new TempContent().WithTestTemplates("""{ "key": "Player", "prefab": { "template": "WindowA" } },""");
        using var game = Started(content);

        Assert.Equal(1, game.Log.Count("Duplicate key found: Player. Skipping this entry."));
        Assert.Contains("Key 'A' from _prefabDict is not defined in PrefabKeys constants.", game.Log.Lines);
        Assert.Contains("Key 'GameControl' from PrefabKeys is missing in _prefabDict.", game.Log.Lines);
        // A skipped duplicate must not make the key itself count as missing.
        Assert.DoesNotContain("Key 'Player' from PrefabKeys is missing in _prefabDict.", game.Log.Lines);

        // Spawning by the duplicated key proves the kept entry works: the copy carries a Marker
        // with value 7 at the position asked for.
        var marker = Await(game, game.Holder.objectSpawner!.Spawn<Marker>("Player", new Vector3(1, 2, 3), Quaternion.Identity));
        Assert.Equal(7, marker!.value);
        Assert.Equal(new Vector3(1, 2, 3), marker.Transform.Position);
    }

    [Fact]
    public void A_template_loads_once_and_later_spawns_need_no_wait()
    {
        using var content = new TempContent().WithTestTemplates();
        // Five frames of latency keep the first load pending while the second spawn is requested.
        using var game = Started(content, c => c.SetLatency("Player", 5));
        var spawner = game.Holder.objectSpawner!;

        // Two spawns overlapping the first load join it: one load, two copies.
        var first = spawner.Spawn<Marker>("Player", Vector3.Zero, Quaternion.Identity);
        var second = spawner.Spawn<Marker>("Player", Vector3.Zero, Quaternion.Identity);
        var a = Await(game, first);
        var b = Await(game, second);
        Assert.NotSame(a, b);

        var third = spawner.Spawn<Marker>("Player", Vector3.Zero, Quaternion.Identity);
        // No frame is stepped between the call and this check, so the task must have completed
        // within the call.
        Assert.True(third.IsCompleted);
        Assert.Equal(3, spawner.SpawnedObjects.Count(o => o.Name == "Player"));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Spawn_failures_give_null_with_their_log_lines()
    {
        using var content = new TempContent().WithTestTemplates();
        using var game = Started(content);
        var spawner = game.Holder.objectSpawner!;

        Assert.Null(Await(game, spawner.Spawn<Marker>("Nobody", Vector3.Zero, Quaternion.Identity)));
        // One failed spawn logs this line twice, so the count is of lines and not of attempts.
        Assert.Equal(2, game.Log.Count("Prefab with key 'Nobody' not found."));

        // Ghost differs from Nobody: its key is found, but the reference behind it is invalid.
        Assert.Null(Await(game, spawner.Spawn<Marker>("Ghost", Vector3.Zero, Quaternion.Identity)));
        Assert.Contains("Invalid AssetReference.", game.Log.Lines);

        // The wrong component type fails, but the template stays loaded for the right one.
        Assert.Null(Await(game, spawner.Spawn<TestWindow>("Player", Vector3.Zero, Quaternion.Identity)));
        Assert.Contains("Component of type Cellbreak.Game.Tests.Support.TestWindow not found on prefab with key 'Player'.", game.Log.Lines);
        var again = spawner.Spawn<Marker>("Player", Vector3.Zero, Quaternion.Identity);
        // Completion without a step shows that the failed spawn did not unload the template.
        Assert.True(again.IsCompleted);
        Assert.NotNull(again.Result);
    }

    [Fact]
    public void Spawning_before_the_spawner_started_faults_the_task()
    {
        // With its prefab database failing to load, the spawner exists on the holder but never
        // gets ready.
        using var game = new GameHarness(beforeStart: c => c.MakeFail("PrefabDataBase"));
        game.Step(3);
        var task = game.Holder.objectSpawner!.Spawn<Marker>("Player", Vector3.Zero, Quaternion.Identity);
        game.Step(2);
        // The task is inspected directly because Await would throw on reading its result.
        Assert.True(task.IsFaulted);
    }
}
