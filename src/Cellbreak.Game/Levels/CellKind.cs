namespace Cellbreak.Game.Levels;

/// <summary>What a grid cell is made of; every other symbol is floor with something placed on it.</summary>
public enum CellKind
{
    Floor,
    Wall,
    Crawl,
    Bars,
    Water,
}
