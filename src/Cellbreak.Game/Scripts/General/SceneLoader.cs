using System.Collections;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Scenes;
using Cellbreak.Engine.Sequences;

public enum Scenes
{
    MainMenu = 0,
    Prison = 1,
    Dungeon = 2,
    Garage = 3,
    Yard = 4,
}

/// <summary>Changes scenes behind the loading scene, reporting progress to its bar.</summary>
public sealed class SceneLoader : Component
{
    public SceneReference? loadingScene;
    public List<SceneToLoad> scenes = new();
    [RuntimeOnly] public ContentHandle<Scene>? loadingSceneHandle;
    [RuntimeOnly] public ContentHandle<Scene>? currentSceneHandle;

    public event Action<float>? OnProgress;

    // Two changes running side by side would fight over both handles; the later request is dropped instead.
    bool changeRunning;

    public bool IsChanging => changeRunning;

    /// <summary>Starts the change; false when it is refused, so the caller can undo what it did for it.</summary>
    public bool LoadScene(Scenes scene, float waitTime) => LoadScene(scene, waitTime, null);

    /// <summary>Changes to a scene named by its key, behind the loading scene as a level is.</summary>
    public bool LoadScene(SceneReference target, float waitTime) => LoadScene(target, waitTime, null);

    /// <summary>
    /// As <see cref="LoadScene(Scenes, float)"/>, running some work behind the loading screen once it is up (the
    /// services at start-up); the scene comes after both the screen's time and the work, and not at all when the
    /// work says it failed.
    /// </summary>
    public bool LoadScene(Scenes scene, float waitTime, Func<Task<bool>>? behindLoadingScreen)
    {
        var entry = scenes.FirstOrDefault(s => s.scene == scene);
        if (entry is null)
        {
            Cellbreak.Game.Boot.StartFailure.Raise(string.Format("Scene {0} not found in the list.", scene));
            return false;
        }
        return Load(entry.sceneReference, scene.ToString(), waitTime, behindLoadingScreen);
    }

    public bool LoadScene(SceneReference target, float waitTime, Func<Task<bool>>? behindLoadingScreen) =>
        Load(target, target.Key, waitTime, behindLoadingScreen);

    bool Load(SceneReference? target, string what, float waitTime, Func<Task<bool>>? work)
    {
        if (changeRunning)
        {
            Log.Warning(string.Format("A scene change is already running; the request for {0} is ignored.", what));
            return false;
        }
        loadingSceneHandle?.Release();
        loadingSceneHandle = null;
        UnloadCurrentScene();
        changeRunning = true;
        StartSequence(LoadSequence(target, waitTime, work));
        return true;
    }

    public void UnloadCurrentScene()
    {
        currentSceneHandle?.Release();
        currentSceneHandle = null;
    }

    IEnumerator LoadSequence(SceneReference? target, float waitTime, Func<Task<bool>>? work)
    {
        try
        {
            yield return Wait.Seconds(waitTime);
            var scenesService = Runtime.Current.Service<SceneManager>();
            if (loadingScene is null)
            {
                Cellbreak.Game.Boot.StartFailure.Raise("Failed to load loading scene: the scene loader names none.");
                yield break;
            }
            // The seconds of the loading screen compile what the level will run, instead of its first frames.
            CodeWarmUp.Begin("Cellbreak", "Jitter2");
            // At start-up the loading screen is already up, from the first frame.
            bool up = scenesService.ActiveSceneName == loadingScene.Key;
            loadingSceneHandle = up ? null : scenesService.LoadSceneAsync(loadingScene.Key);
            var handle = loadingSceneHandle;
            if (handle is not null) yield return Wait.Until(() => handle.IsDone);
            if (handle is null || handle.IsValid && handle.Succeeded)
            {
                yield return ProgressSequence(target, scenesService, work?.Invoke());
                loadingSceneHandle?.Release();
                loadingSceneHandle = null;
            }
            else
            {
                Cellbreak.Game.Boot.StartFailure.Raise("Failed to load loading scene: " + handle.Error);
            }
        }
        finally
        {
            changeRunning = false;
        }
    }

    IEnumerator ProgressSequence(SceneReference? target, SceneManager scenesService, Task<bool>? work)
    {
        // Its seconds read and check the scene to come, so that its own load has only to build it.
        if (target is not null) scenesService.Prepare(target.Key);
        Report(0.1f);
        yield return Wait.RealSeconds(1f);
        Report(0.15f);
        yield return Wait.RealSeconds(1f);
        Report(0.2f);
        yield return Wait.RealSeconds(1f);
        if (work is not null)
        {
            yield return Wait.Until(() => work.IsCompleted);
            if (!work.IsCompletedSuccessfully || !work.Result) yield break;
        }

        if (target is null)
        {
            Cellbreak.Game.Boot.StartFailure.Raise("Failed to load main scene: the scene list names none.");
            yield break;
        }
        currentSceneHandle = scenesService.LoadSceneAsync(target.Key);
        var handle = currentSceneHandle;
        while (true)
        {
            if (handle.IsDone)
            {
                if (!handle.IsValid || !handle.Succeeded) Cellbreak.Game.Boot.StartFailure.Raise("Failed to load main scene: " + (handle.Error ?? "its load was released"));
                yield break;
            }
            // Polled once a second, but a load that finishes in between ends the change at once.
            double pollAt = GameClock.Time + 1.0;
            yield return Wait.Until(() => handle.IsDone || GameClock.Time >= pollAt);
            Report(handle.Progress);
        }
    }

    void Report(float progress) => OnProgress?.Invoke(progress);
}

[Serializable]
public sealed class SceneToLoad
{
    public Scenes scene;
    public SceneReference? sceneReference;
}
