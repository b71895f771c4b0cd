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
    /// <summary>A pane from floor to ceiling: stops bodies and every sight ray, but the player sees through it.</summary>
    Glass,
    /// <summary>Chain-link to the fence height: stops bodies, not sight.</summary>
    Fence,
    /// <summary>Raised floor whose drops to lower neighbours are railed at waist height.</summary>
    Rail,
}
