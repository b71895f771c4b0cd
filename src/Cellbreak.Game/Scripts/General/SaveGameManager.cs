using System.Collections;
using System.Xml.Linq;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.Storage;

/// <summary>
/// A level's checkpoint: <see cref="Save"/> writes every registered <see cref="ObjectSaveID"/> and the lives to
/// "save.xml" in the data folder, and a level that starts after a save of the same scene puts them back and
/// removes the registered objects the file does not list.
/// </summary>
public sealed class SaveGameManager : Component
{
    public const string FileName = "save.xml";
    public const string LoadGameKey = "LoadGame";

    [RuntimeOnly] public string? path;
    /// <summary>The registered objects, in the order they registered.</summary>
    [RuntimeOnly] public List<ObjectSaveID> objectsToSave = new();

    string SceneName => Object.Scene?.Name ?? "";

    protected override void OnCreate()
    {
        path = Runtime.CurrentOrNull?.TryService<DataFolder>()?.File(FileName);
        QuestManager.onSave += Save;
    }

    protected override void OnDestroyed() => QuestManager.onSave -= Save;

    protected override void OnFirstFrame()
    {
        if (path is null || !SaveManager.HasKey(LoadGameKey) || SaveManager.GetInt(LoadGameKey, 0) != 1 || !File.Exists(path)) return;
        if (Load()) Log.Info("GameLoaded!");
    }

    /// <summary>Writes the checkpoint; "LoadGame" is set once the new text is whole on disk, before it replaces the last save.</summary>
    public void Save()
    {
        if (path is null)
        {
            Log.Error("The game cannot be saved: there is no data folder.");
            return;
        }
        string text;
        try
        {
            var elements = new List<XElement>();
            foreach (var saved in objectsToSave) elements.Add(saved.GetElement());
            text = SaveGameFile.Write(SceneName, elements, Initer.Instance?.LifeCounterSystem?.lifes ?? 0);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"The game was not saved: {e.Message}.");
            return;
        }
        var store = new SaveFileStore(path);
        bool wasSet = SaveManager.HasKey(LoadGameKey);
        int was = SaveManager.GetInt(LoadGameKey, 0);
        try
        {
            var temp = store.WriteTemp(text);
            // Set while the last save still stands: a kill from here on leaves that save or this one, and either loads.
            SaveManager.SetInt(LoadGameKey, 1);
            store.Commit(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!wasSet) SaveManager.DeleteKey(LoadGameKey);
            else SaveManager.SetInt(LoadGameKey, was);
            Log.Error($"The game was not saved to '{path}': {e.Message}");
            return;
        }
        Log.Info($"Game saved to '{path}'.");
    }

    /// <summary>
    /// Puts the level back as saved. The whole file is read and checked before anything changes: a file that
    /// does not read is moved aside and the level keeps its scene state. Whether anything was restored.
    /// </summary>
    public bool Load()
    {
        if (path is null || !File.Exists(path))
        {
            Log.Warning("Save file not found!");
            return false;
        }
        var store = new SaveFileStore(path);
        SaveGameFile file;
        List<Action> restores;
        try
        {
            file = SaveGameFile.Parse(store.Read());
            if (file.Scene is not null && file.Scene != SceneName)
            {
                // Applied here, it would remove every object of this level that the other one did not list.
                Log.Warning($"The saved game in '{path}' was made in {file.Scene}, not {SceneName}; it is not loaded here.");
                return false;
            }
            restores = ReadRestores(file);
        }
        catch (FormatException e)
        {
            store.MoveAside(e.Message);
            return false;
        }
        catch (InvalidOperationException e)
        {
            // The level, not the file, is at fault: the file stays for a mended level.
            Log.Error($"The saved game in '{path}' is not loaded: {e.Message}.");
            return false;
        }
        Log.Info($"Saved lives: {file.Lifes}");
        foreach (var restore in restores) restore();
        var puzzles = Puzzles();
        if (puzzles.Count > 0) StartSequence(SettlePuzzles(puzzles));
        return true;
    }

    List<Action> ReadRestores(SaveGameFile file)
    {
        var restores = new List<Action>();
        foreach (var saved in objectsToSave)
        {
            if (file.Find(saved.objectID) is { } element) restores.Add(saved.ReadRestore(element));
            else
            {
                var gone = saved.Object;
                restores.Add(() => SceneObject.Destroy(gone));
            }
        }
        return restores;
    }

    List<Puzzle> Puzzles() => objectsToSave
        .Where(s => s.objectType == ObjectType.puzzle)
        .Select(s => s.GetComponent<PuzzleBlock>()?.puzzle)
        .Where(p => p.IsAlive())
        .Select(p => p!)
        .Distinct()
        .ToList();

    // A puzzle judges its restored tiles once its own start-up has run, whichever of the two starts first.
    IEnumerator SettlePuzzles(List<Puzzle> puzzles)
    {
        yield return Wait.NextFrame;
        foreach (var puzzle in puzzles)
            if (puzzle.IsAlive()) puzzle.LoadState();
    }
}
