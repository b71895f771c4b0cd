using Cellbreak.Engine.Content;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

/// <summary>
/// A sliding tile puzzle: a tile next to the empty place swaps with it; when every tile is home the puzzle reports
/// solved once and takes no more moves.
/// </summary>
public sealed class Puzzle : Component, IContentChecked
{
    public const int ShuffleTries = 500;
    /// <summary>Two places closer than this (squared, in their parent's units) are neighbours.</summary>
    public const double NeighbourDistanceSquared = 0.1;

    public PuzzleBlock? emptyPuzzle;
    public PuzzleBlock?[] blocks = Array.Empty<PuzzleBlock?>();
    public EventList SolvedEvent = new();
    public bool randomize;
    [RuntimeOnly] public bool activated;

    public string? CheckContent(IReadOnlyList<SceneObject>? scene)
    {
        if (emptyPuzzle is null) return "it has no empty place";
        for (int i = 0; i < blocks.Length; i++)
            if (blocks[i] is null) return $"blocks[{i}] is empty";
        var parent = emptyPuzzle.Transform.Parent;
        if (blocks.Any(b => b!.Transform.Parent != parent)) return "every block and the empty place need the same parent";
        return null;
    }

    protected override void OnFirstFrame()
    {
        if (!IsSound()) return;
        if (randomize && !CheckBlocks())
            for (int i = 0; i < ShuffleTries; i++)
            {
                var block = blocks[GameRandom.Range(0, blocks.Length)]!;
                if (IsNeighbour(block)) Swap(block);
            }
        if (CheckBlocks()) Solve();
    }

    bool IsSound() => emptyPuzzle.IsAlive() && blocks.All(b => b.IsAlive());

    public void MovePuzzle(PuzzleBlock block)
    {
        if (!IsSound() || activated) return;
        if (IsNeighbour(block)) Swap(block);
        if (CheckBlocks()) Solve();
    }

    /// <summary>
    /// For the saved-game loader once it has put the tiles back: the puzzle counts as solved exactly when the
    /// restored tiles are in order, and a newly solved puzzle reports it once.
    /// </summary>
    public void LoadState()
    {
        if (!IsSound()) return;
        bool was = activated;
        activated = CheckBlocks();
        if (activated && !was) SolvedEvent.Invoke();
    }

    void Solve()
    {
        activated = true;
        SolvedEvent.Invoke();
    }

    bool CheckBlocks()
    {
        for (int i = 0; i < blocks.Length; i++)
            if (blocks[i]!.ID != i) return false;
        return true;
    }

    /// <summary>Whether the block stands next to the empty place (diagonals are too far).</summary>
    public bool IsNeighbour(PuzzleBlock block)
    {
        var d = block.Transform.LocalPosition - emptyPuzzle!.Transform.LocalPosition;
        float squared = d.X * d.X + d.Y * d.Y + d.Z * d.Z;
        return (double)squared < NeighbourDistanceSquared;
    }

    void Swap(PuzzleBlock block)
    {
        var empty = emptyPuzzle!;
        var at = block.Transform.Position;
        (block.ID, empty.ID) = (empty.ID, block.ID);
        block.Transform.Position = empty.Transform.Position;
        empty.Transform.Position = at;
    }
}
