/*
 * Checks that a level saved in one run comes back in the next. PlayAndSave changes a SaveLevel,
 * saves it and returns the puzzle's layout; a second SaveRig on the same folder then builds a
 * fresh level and loads the file when it steps. The tests compare state and also count raised
 * events, since a restore has to raise some lists and leave others alone. Further cases cover a
 * solved puzzle, an unset LoadGame key and a missing file.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Xunit;

namespace Cellbreak.Game.Tests.SaveGame;

public class SaveRoundTripTests
{
    static readonly Vector3 CupAt = new(-4.5f, 0.25f, 7.125f);
    /// <summary>
    /// Compared with a small tolerance after loading, unlike CupAt, which must come back exactly.
    /// </summary>
    static readonly Vector3 CupAngles = new(10f, 200f, 30f);

    /// <summary>Plays the level into a state unlike its scene state and saves it; the layout of the puzzle as saved.</summary>
    internal static List<(int Id, Vector3 At)> PlayAndSave(SaveRig rig)
    {
        var level = new SaveLevel();
        rig.Step();
        level.Cup.Transform.Position = CupAt;
        level.Cup.Transform.EulerAngles = CupAngles;
        level.Padlock.UnlockLock();
        level.Door.UnlockDoor();
        level.Door.InteractDoor(1);
        level.Trigger.activated = true;
        level.Valve.Interact(null!);
        Assert.False(level.Puzzle.activated);
        // Picks a tile next to the empty place whose move does not solve the puzzle, because a
        // solved one would become activated and the callers expect an open one. The asserts on
        // both sides hold this.
        level.Puzzle.MovePuzzle(level.Puzzle.blocks.First(b => level.Puzzle.IsNeighbour(b!) && !SolvesIt(level, b!))!);
        Assert.False(level.Puzzle.activated);
        SceneObject.Destroy(level.Banana);
        rig.Step();
        level.Manager.Save();
        Assert.Equal(1, rig.Prefs.GetInt(SaveGameManager.LoadGameKey));
        return level.Layout();
    }

    /// <summary>
    /// Works out the move without making it: the tile would take the empty place's ID, and the
    /// puzzle is solved when the tiles' IDs read 0, 1, 2. As built they are 0, 1, 3 with the empty
    /// place at 2, so moving the last tile returns true.
    /// </summary>
    static bool SolvesIt(SaveLevel level, PuzzleBlock tile)
    {
        var ids = level.Puzzle.blocks.Select(b => b == tile ? level.Puzzle.emptyPuzzle!.ID : b!.ID).ToList();
        return ids.Select((id, i) => id == i).All(x => x);
    }

    [Fact]
    public void Every_kind_comes_back_as_saved_and_what_was_gone_at_the_save_is_removed_again()
    {
        using var data = new TempDataDir();
        List<(int Id, Vector3 At)> saved;
        using (var rig = new SaveRig(data.Path)) saved = PlayAndSave(rig);

        // Another seed: a puzzle shuffled again at start would not land on the saved layout by chance.
        using var next = new SaveRig(data.Path, seed: 99);
        var level = new SaveLevel();
        next.Step();
        Assert.Contains("GameLoaded!", next.Log.Lines);
        Assert.Empty(next.Log.Errors);

        Assert.Equal(CupAt, level.Cup.Transform.Position);
        Assert.True(Vector3.Distance(CupAngles, level.Cup.Transform.EulerAngles) < 1e-3f);

        Assert.False(level.Door.locked);
        Assert.Equal(2, level.Door.state);
        Assert.Equal(0, level.Door.locksCount);
        Assert.True(level.Door.animationDoor!.IsPlayingClip("OpenB"));
        Assert.False(level.Door.GetComponent<Body>()!.IsKinematic);

        Assert.True(level.Padlock.isOpen);
        Assert.Equal(1, level.PadlockOpened.Count);
        Assert.False(level.Padlock.GetComponent<Body>()!.IsKinematic);

        // A switchable has no state in the file; being listed there is what keeps it, while the
        // banana, which is not listed, is removed.
        Assert.True(level.Shelf.IsAlive());
        Assert.True(level.Trigger.activated);
        Assert.Equal(1, level.TriggerRestored.Count);
        Assert.Equal(1, level.Valve.state);
        Assert.Equal(1, level.ValveOpened.Count);
        Assert.True(level.Valve.animationPipe!.IsPlayingClip("Open"));
        // A switch saved off shows its off position and raises its off list, as it never was flicked.
        Assert.Equal(0, level.Switch.state);
        Assert.Equal(1, level.SwitchedOff.Count);
        Assert.False(level.Banana.IsAlive());

        // A few more frames, so that a shuffle or a solved check running after the load would show
        // up here.
        next.Step(2);
        Assert.Equal(saved, level.Layout());
        Assert.False(level.Puzzle.activated);
        Assert.Equal(0, level.Solved.Count);
    }

    [Fact]
    public void A_puzzle_saved_solved_reports_solved_once_on_load()
    {
        using var data = new TempDataDir();
        using (var rig = new SaveRig(data.Path))
        {
            // Without the shuffle the board stays one move from solved, so moving the tile in
            // Places[2] solves it.
            var level = new SaveLevel(randomize: false);
            rig.Step();
            level.Puzzle.MovePuzzle(level.Places[2]);
            Assert.Equal(1, level.Solved.Count);
            level.Manager.Save();
        }
        using var next = new SaveRig(data.Path);
        var again = new SaveLevel(randomize: false);
        // Three frames leave time for a second report. The counter belongs to the new level, so it
        // counts only what this run raises.
        next.Step(3);
        Assert.True(again.Puzzle.activated);
        Assert.Equal(1, again.Solved.Count);
    }

    [Fact]
    public void Without_a_save_or_with_LoadGame_not_set_the_level_keeps_its_scene_state()
    {
        using var data = new TempDataDir();
        using (var rig = new SaveRig(data.Path)) PlayAndSave(rig);
        using (var rig = new SaveRig(data.Path))
        {
            // The save file is still there; without the key it must be ignored.
            rig.Prefs.DeleteKey(SaveGameManager.LoadGameKey);
            var level = new SaveLevel();
            rig.Step();
            Assert.Equal(SaveLevel.CupStart, level.Cup.Transform.Position);
            Assert.DoesNotContain("GameLoaded!", rig.Log.Lines);
        }
        File.Delete(data.File(SaveGameManager.FileName));
        using var last = new SaveRig(data.Path);
        var fresh = new SaveLevel();
        last.Step();
        Assert.True(fresh.Door.locked);
        Assert.True(fresh.Banana.IsAlive());
        // A missing file is a normal start and logs no error.
        Assert.Empty(last.Log.Errors);
    }
}
