namespace Cellbreak.Game.Levels;

/// <summary>What a grid cell is made of; every other symbol is floor with something placed on it.</summary>
public enum CellKind
{
    Floor,
    Wall,
    Crawl,
    Bars,
    Water,
    /// <summary>Floor under a lintel: a doorway.</summary>
    Door,
    /// <summary>Floor that steps down to its lower neighbour in two treads.</summary>
    Stairs,
}
