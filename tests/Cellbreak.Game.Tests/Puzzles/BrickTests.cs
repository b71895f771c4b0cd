/*
 * Drives a brick-order puzzle and a 3×3 sliding-tile puzzle, both built in code inside a
 * PuzzleRig, and reads the results from counters hooked to the puzzles' events. xUnit constructs
 * the class anew for each test, so a test starts with its own rig and disposes it afterwards. The
 * brick tests share one puzzle from the constructor, and its bricks accept presses only after
 * Reset. The sliding tests lay out a grid with Grid and then step the rig, which lets the puzzle
 * start, so the layout and the counter must be in place before that step.
 */
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using static Cellbreak.Game.Tests.Puzzles.PuzzleRig;

namespace Cellbreak.Game.Tests.Puzzles;

public sealed class BrickTests : IDisposable
{
    readonly PuzzleRig rig = new();
    readonly List<Bric> bricks;
    readonly BricsPuzzle puzzle;
    readonly Counter completed, failed;

    public BrickTests()
    {
        // Ids run from 1 to 6 in list order, so brick n sits at index n - 1. Press relies on this.
        bricks = Enumerable.Range(1, 6).Select(id => Build<Bric>("Brick" + id, b =>
        {
            b.id = id;
            b.collider = b.Object.AddComponent<BoxCollider>();
        })).ToList();
        // The password is a string of brick ids: 3, then 1, 4 and 2. Bricks 5 and 6 belong to no
        // right entry, which lets tests use them as certain mistakes.
        puzzle = Build<BricsPuzzle>("Bricks", p => { p.brics = bricks.Cast<Bric?>().ToList(); p.password = "3142"; });
        completed = Counter.On(puzzle.onComplete);
        failed = Counter.On(puzzle.onFail);
        // Stepped only after the counters are attached, so an event raised while the puzzle starts
        // would also be counted.
        rig.Step();
    }

    public void Dispose() => rig.Dispose();

    void Press(params int[] ids)
    {
        // Calls the brick directly, without a ray or its collider, so the brick itself must refuse
        // a press while disarmed.
        foreach (var id in ids) bricks[id - 1].Interact();
    }

    [Fact]
    public void Bricks_are_disarmed_until_reset_and_the_right_order_completes_leaving_them_pressed()
    {
        Assert.All(bricks, b => Assert.False(b.isCanInteract || b.collider!.Enabled));
        // The right order on disarmed bricks: nothing completes, fails or is remembered for later.
        Press(3, 1, 4, 2);
        Assert.Equal(0, completed.Count + failed.Count);
        Assert.Equal("", puzzle.currentPassword);

        puzzle.Reset();
        Assert.All(bricks, b => Assert.True(b.isCanInteract && b.collider!.Enabled));
        Press(3, 3, 1, 4); // a second press of one brick counts once
        Assert.Equal("314", puzzle.currentPassword);
        Press(2);
        Assert.Equal(1, completed.Count);
        // Bricks 1 to 4 stay pressed after completion, while 5 and 6, never pressed, are still
        // armed.
        Assert.Equal(new[] { false, false, false, false, true, true }, bricks.Select(b => b.isCanInteract));
        // Outlasts the delay before a failure is reported, so a late false failure would show in
        // the counter.
        rig.StepSeconds(1f);
        Assert.Equal(0, failed.Count);
    }

    [Fact]
    public void A_wrong_order_fails_a_moment_later_and_rearms_every_brick_while_a_press_in_between_starts_a_new_entry()
    {
        puzzle.Reset();
        // Four presses fill an entry as long as the password, which triggers the check; the
        // failure is reported only after a delay.
        Press(1, 2, 3, 4);
        Assert.Equal(0, failed.Count);
        Press(5); // still pressable during the wait
        Press(1); // pressed in the wrong entry: not yet
        Assert.Equal("5", puzzle.currentPassword);
        rig.StepSeconds(0.35f);
        Assert.Equal(1, failed.Count);
        Assert.All(bricks, b => Assert.True(b.isCanInteract));
        Assert.Equal("5", puzzle.currentPassword); // re-arming keeps what was collected
    }

    /// <summary>
    /// wrongPress is the 1-based position of the first wrong press, and 0 means the whole entry is
    /// right. For 3, 1, 2 the first two match 3142, but 2 stands where 4 is due, so the failure
    /// belongs to press 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 3, 2 }, 2)]
    [InlineData(new[] { 3, 1, 2 }, 3)]
    [InlineData(new[] { 3, 1, 4, 5 }, 4)]
    [InlineData(new[] { 3, 1, 4, 2 }, 0)]
    public void Failing_at_the_wrong_press_fails_at_that_press_and_rearms_every_brick(int[] presses, int wrongPress)
    {
        puzzle.failAtWrongPress = true;
        puzzle.Reset();
        for (int i = 0; i < presses.Length; i++)
        {
            Press(presses[i]);
            // Waiting after each press lets its delayed failure arrive before the next one, so the
            // count can be pinned to that press.
            rig.StepSeconds(0.35f);
            Assert.Equal(i + 1 == wrongPress ? 1 : 0, failed.Count);
            if (i + 1 == wrongPress) break;
        }
        Assert.Equal(wrongPress == 0 ? 1 : 0, completed.Count);
        if (wrongPress == 0) return;
        Assert.All(bricks, b => Assert.True(b.isCanInteract));
        Assert.Equal("", puzzle.currentPassword);
    }
}

/// <summary>
/// Covers which tiles may move, when the puzzle counts as solved and how often it reports. A tile's
/// ID is the place it occupies now, while its index in the list is its home, so the grid is solved
/// when every ID equals its index.
/// </summary>
public sealed class SlidingPuzzleTests : IDisposable
{
    readonly PuzzleRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>A 3×3 grid of places 0.3 apart, tiles 0..7 and the empty place last, each tile at its own place unless a layout says otherwise.</summary>
    static (Puzzle Puzzle, List<PuzzleBlock> Tiles, PuzzleBlock Empty, Counter Solved) Grid(bool randomize, int[]? placeOfTile = null)
    {
        var parent = new SceneObject("Relief").Transform;
        // Columns run right and rows run down: place 5 is column 2, row 1, so it lies at (0.6,
        // -0.3, 0).
        System.Numerics.Vector3 At(int place) => new(place % 3 * 0.3f, -(place / 3) * 0.3f, 0);
        var tiles = new List<PuzzleBlock>();
        for (int t = 0; t < 8; t++)
        {
            // A layout has nine entries, the last for the empty place. In 0..6, 8, 7, tile 7 lies
            // at place 8 and the gap is at place 7.
            int place = placeOfTile?[t] ?? t;
            tiles.Add(Build<PuzzleBlock>("Tile" + t, b => { b.ID = place; b.Transform.LocalPosition = At(place); }, parent));
        }
        int emptyPlace = placeOfTile?[8] ?? 8;
        var empty = Build<PuzzleBlock>("Empty", b => { b.ID = emptyPlace; b.Transform.LocalPosition = At(emptyPlace); }, parent);
        var puzzle = Build<Puzzle>("Puzzle", p => { p.blocks = tiles.Cast<PuzzleBlock?>().ToArray(); p.emptyPuzzle = empty; p.randomize = randomize; });
        // Tiles and puzzle refer to each other, so the link back can be set only once the puzzle
        // exists.
        foreach (var t in tiles.Append(empty)) t.puzzle = puzzle;
        return (puzzle, tiles, empty, Counter.On(puzzle.SolvedEvent));
    }

    /// <summary>Whether a 3×3 arrangement can be slid home: an even number of inversions among the tiles.</summary>
    static bool Solvable(IReadOnlyList<PuzzleBlock> tiles)
    {
        // Lists tiles in place order, skipping the gap. On a grid three wide, a sideways slide
        // keeps this order and a vertical slide carries a tile past two others, so the parity of
        // inversions never changes. Home has none; swapping just tiles 5 and 6 gives one, which no
        // slides can undo.
        var tileAtPlace = new int[9];
        // Marks the gap with -1, because the default 0 would read as tile 0.
        Array.Fill(tileAtPlace, -1);
        for (int t = 0; t < tiles.Count; t++) tileAtPlace[tiles[t].ID] = t;
        var order = tileAtPlace.Where(t => t >= 0).ToArray();
        int inversions = 0;
        for (int i = 0; i < order.Length; i++)
            for (int j = i + 1; j < order.Length; j++)
                if (order[i] > order[j]) inversions++;
        return inversions % 2 == 0;
    }

    [Fact]
    public void The_shuffle_always_leaves_a_solvable_grid()
    {
        for (int seed = 0; seed < 60; seed++)
        {
            // A fixed seed per pass makes a failing shuffle repeatable, and the assertion message
            // names it.
            Cellbreak.Engine.Randomness.GameRandom.Source = new Cellbreak.Engine.Randomness.SystemRandomSource(seed);
            // Laid out one move from home, as a designer lays a randomized relief.
            var (puzzle, tiles, _, solved) = Grid(randomize: true, placeOfTile: new[] { 0, 1, 2, 3, 4, 5, 6, 8, 7 });
            rig.Step();
            Assert.True(Solvable(tiles), $"seed {seed}");
            // Doesn't demand an unsolved result, only that the flag and the report agree.
            Assert.Equal(solved.Count == 1, puzzle.activated);
            // Sorted, the nine IDs must be exactly 0 to 8, so no two pieces share a place.
            Assert.Equal(Enumerable.Range(0, 9), tiles.Select(t => t.ID).Append(puzzle.emptyPuzzle!.ID).Order());
        }
    }

    [Fact]
    public void Only_a_neighbour_of_the_empty_place_moves_the_solving_move_reports_once_and_then_nothing_moves()
    {
        var (puzzle, tiles, empty, solved) = Grid(randomize: false, placeOfTile: new[] { 0, 1, 2, 3, 4, 5, 6, 8, 7 });
        rig.Step();
        Assert.Equal(0, solved.Count);
        tiles[3].PuzzleMoveBlock(); // diagonal to the empty place
        tiles[0].PuzzleMoveBlock(); // far away
        Assert.Equal(3, tiles[3].ID);
        Assert.Equal(7, empty.ID);
        // Tile 7 slides from place 8 into the gap at 7, its home, which completes the grid.
        tiles[7].PuzzleMoveBlock();
        Assert.Equal(7, tiles[7].ID);
        Assert.Equal(1, solved.Count);
        Assert.True(puzzle.activated);
        // The gap is now at place 8, directly below tile 5, so only the solved state can be what
        // stops this move.
        tiles[5].PuzzleMoveBlock();
        Assert.Equal(5, tiles[5].ID);
        Assert.Equal(1, solved.Count);
    }

    [Fact]
    public void A_layout_laid_solved_reports_before_play_even_when_randomized()
    {
        var (puzzle, tiles, _, solved) = Grid(randomize: true);
        rig.Step();
        Assert.Equal(1, solved.Count);
        Assert.Equal(Enumerable.Range(0, 8), tiles.Select(t => t.ID));
    }

    [Fact]
    public void Tiles_restored_in_solved_order_count_as_solved_and_report_once()
    {
        var (puzzle, tiles, empty, solved) = Grid(randomize: false, placeOfTile: new[] { 0, 1, 2, 3, 4, 5, 6, 8, 7 });
        rig.Step();
        // The saved game puts every tile back home, then tells the puzzle.
        (tiles[7].ID, empty.ID) = (7, 8);
        (tiles[7].Transform.LocalPosition, empty.Transform.LocalPosition) = (empty.Transform.LocalPosition, tiles[7].Transform.LocalPosition);
        // IDs and positions were swapped without a move, so LoadState is what has to notice the
        // solved order.
        puzzle.LoadState();
        Assert.True(puzzle.activated);
        Assert.Equal(1, solved.Count);
        puzzle.LoadState();
        // Tile 5 borders the gap here too, so a puzzle that still accepted moves would shift it.
        tiles[5].PuzzleMoveBlock();
        Assert.Equal(1, solved.Count);
    }
}
