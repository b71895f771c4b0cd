using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The Dungeon's puzzles worked by player inputs only, for its scenario tests and its walkthrough.</summary>
public static class DungeonPuzzles
{
    /// <summary>Where the player stands to reach every stone of the fish relief in the guard post.</summary>
    public static readonly (int Col, int Row) BeforeTheRelief = (33, 5);

    /// <summary>Walks up to the relief by the pump room door and slides its stones home, one use each.</summary>
    public static void SolveFishTiles(this LevelPlayer p)
    {
        var puzzle = p.Find<Puzzle>("FishRelief");
        if (puzzle.activated) return;
        var tiles = puzzle.blocks.Select(b => b!).ToList();
        var moves = SlidingTiles.Solve(tiles.Select(t => t.ID).ToArray(), puzzle.emptyPuzzle!.ID)
            ?? throw p.Fail("the fish relief cannot be slid home");
        p.WalkTo(BeforeTheRelief.Col, BeforeTheRelief.Row);
        foreach (int tile in moves) p.Use(tiles[tile]);
        p.Note("the fish is whole");
    }
}
