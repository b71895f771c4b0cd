using Cellbreak.Engine.Objects;

/// <summary>A place of a sliding puzzle; <see cref="ID"/> is the number of the place it stands on, so it moves with the tile.</summary>
public sealed class PuzzleBlock : Component
{
    public Puzzle? puzzle;
    public int ID;

    /// <summary>Reached from the scene's event lists when the player uses the tile.</summary>
    public void PuzzleMoveBlock()
    {
        if (puzzle.IsAlive()) puzzle!.MovePuzzle(this);
    }
}
