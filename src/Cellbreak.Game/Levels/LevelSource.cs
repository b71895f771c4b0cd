using System.Globalization;
using System.Numerics;

namespace Cellbreak.Game.Levels;

/// <summary>
/// A level's geometry as the designers write it: a grid of one-metre cells (column = x east, row = south),
/// an optional grid of floor heights, and a few heights. The drawn walls, the colliders and the walkable
/// surface are all derived from it, so they never disagree.
/// </summary>
/// <remarks>
/// Format (lines starting with '#' outside a grid are comments):
/// <code>
/// name Prison
/// ceiling 2.6          room height above the floor
/// crawl 1.2            height of crawl spaces (',')
/// raised 3.0           floor height of raised floors ('=')
/// door 2.2             height of doorways (cells declared "door")
/// cells door DLY       symbols that are made of another kind than their default (wall, floor, crawl, door, …)
/// grid                 the cells, one line per row, ended by "end"
/// floors               optional, rows as in the grid (missing rows and cells: ground floor); a character per cell naming a floor height
/// height a -3.5        the floor height a character of "floors" stands for
/// </code>
/// Limits: the file is at most <see cref="MaxFileBytes"/> bytes; the grid at most <see cref="MaxCells"/> cells
/// wide and deep; "ceiling", "crawl" and "door" lie between <see cref="MinRoomHeight"/> and <see cref="MaxRoomHeight"/>
/// metres; "raised" and every "height" between −<see cref="MaxFloorHeight"/> and <see cref="MaxFloorHeight"/>. A source
/// beyond them is refused with its file and line.
/// </remarks>
public sealed class LevelSource
{
    public const char WallSymbol = '#';
    public const long MaxFileBytes = 1024 * 1024;
    public const int MaxCells = 256;
    public const float MinRoomHeight = 0.5f, MaxRoomHeight = 20f, MaxFloorHeight = 50f;

    LevelSource(string file) => File = file;

    public string File { get; }
    public string Name { get; private set; } = "";
    public float CeilingHeight { get; private set; } = 2.6f;
    public float CrawlHeight { get; private set; } = 1.2f;
    public float RaisedHeight { get; private set; } = 3f;
    public float DoorHeight { get; private set; } = 2.2f;
    public int Width { get; private set; }
    public int Depth { get; private set; }

    char[,] symbols = new char[0, 0];
    float[,] floors = new float[0, 0];
    readonly Dictionary<char, CellKind> declaredKinds = new();

    public char Symbol(int col, int row) => Inside(col, row) ? symbols[col, row] : WallSymbol;

    public bool Inside(int col, int row) => col >= 0 && row >= 0 && col < Width && row < Depth;

    public CellKind Kind(int col, int row)
    {
        char symbol = Symbol(col, row);
        return declaredKinds.TryGetValue(symbol, out var kind) ? kind : KindOf(symbol);
    }

    /// <summary>What a symbol is made of unless the level declares otherwise.</summary>
    public static CellKind KindOf(char symbol) => symbol switch
    {
        '#' => CellKind.Wall,
        ',' => CellKind.Crawl,
        '|' => CellKind.Bars,
        '~' => CellKind.Water,
        '^' => CellKind.Stairs,
        _ => CellKind.Floor,
    };

    public bool IsOpen(int col, int row) => Kind(col, row) is not (CellKind.Wall);

    /// <summary>Floor height of a cell in metres.</summary>
    public float Floor(int col, int row) => Inside(col, row) ? floors[col, row] : 0f;

    /// <summary>Height of the ceiling above a cell, in world metres.</summary>
    public float Ceiling(int col, int row) => Floor(col, row) + Kind(col, row) switch
    {
        CellKind.Crawl => CrawlHeight,
        CellKind.Door => DoorHeight,
        _ => CeilingHeight,
    } + Math.Max(0, -Floor(col, row)); // rooms dug below the ground floor keep the ground-floor ceiling

    /// <summary>World position of a cell's centre on its floor (north is −z).</summary>
    public Vector3 CellCenter(int col, int row) => new(col + 0.5f, Floor(col, row), -(row + 0.5f));

    public IEnumerable<(int Col, int Row)> CellsWith(char symbol)
    {
        for (int r = 0; r < Depth; r++)
            for (int c = 0; c < Width; c++)
                if (symbols[c, r] == symbol) yield return (c, r);
    }

    public static LevelSource Load(string path, string displayName)
    {
        try { return Parse(Cellbreak.Engine.Storage.SafeFile.ReadAllLines(path, MaxFileBytes), displayName); }
        catch (Cellbreak.Engine.Storage.FileRefusedException e) when (e.Message.Contains("bytes"))
        {
            throw new LevelFormatException(displayName, 1, $"the file is larger than {MaxFileBytes} bytes");
        }
    }

    public static LevelSource Parse(IReadOnlyList<string> lines, string file)
    {
        var level = new LevelSource(file);
        var grid = new List<(string Text, int Line)>();
        var floorRows = new List<(string Text, int Line)>();
        var heights = new Dictionary<char, float> { ['.'] = 0f, [' '] = 0f };
        List<(string, int)>? block = null;


        for (int i = 0; i < lines.Count; i++)
        {
            int n = i + 1;
            var line = lines[i].TrimEnd('\r');
            if (block is not null)
            {
                if (line.Trim() == "end") { block = null; continue; }
                block.Add((line, n));
                continue;
            }
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            var words = trimmed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "name": level.Name = Arg(words, 1, file, n); break;
                case "ceiling": level.CeilingHeight = Number(words, 1, file, n, MinRoomHeight, MaxRoomHeight); break;
                case "crawl": level.CrawlHeight = Number(words, 1, file, n, MinRoomHeight, MaxRoomHeight); break;
                case "raised": level.RaisedHeight = Number(words, 1, file, n, -MaxFloorHeight, MaxFloorHeight); break;
                case "door": level.DoorHeight = Number(words, 1, file, n, MinRoomHeight, MaxRoomHeight); break;
                case "cells": level.Declare(words, file, n); break;
                case "grid": block = grid; break;
                case "floors": block = floorRows; break;
                case "height":
                    var key = Arg(words, 1, file, n);
                    if (key.Length != 1) throw new LevelFormatException(file, n, $"a floor height is named by one character, not '{Shown(key)}'");
                    heights[key[0]] = Number(words, 2, file, n, -MaxFloorHeight, MaxFloorHeight);
                    break;
                default: throw new LevelFormatException(file, n, $"unknown setting '{Shown(words[0])}'");
            }
        }
        if (block is not null) throw new LevelFormatException(file, lines.Count, "a grid is not closed by \"end\"");
        if (grid.Count == 0) throw new LevelFormatException(file, Math.Max(1, lines.Count), "the level has no grid");
        if (level.Name.Length == 0) throw new LevelFormatException(file, 1, "the level has no name");

        if (grid.Count > MaxCells) throw new LevelFormatException(file, grid[MaxCells].Line, $"the grid is deeper than {MaxCells} rows");
        if (grid[0].Text.Length > MaxCells) throw new LevelFormatException(file, grid[0].Line, $"the grid is wider than {MaxCells} cells");
        level.Width = grid[0].Text.Length;
        level.Depth = grid.Count;
        level.symbols = new char[level.Width, level.Depth];
        for (int r = 0; r < grid.Count; r++)
        {
            var (text, n) = grid[r];
            if (text.Length != level.Width)
                throw new LevelFormatException(file, n, $"row {r} is {text.Length} cells wide, the grid is {level.Width}");
            for (int c = 0; c < text.Length; c++)
            {
                if (char.IsWhiteSpace(text[c])) throw new LevelFormatException(file, n, $"cell ({c},{r}) is blank; use '#' for rock");
                level.symbols[c, r] = text[c];
            }
        }
        level.floors = new float[level.Width, level.Depth];
        if (floorRows.Count > 0)
        {
            // Rows left out at the end are ground floor.
            if (floorRows.Count > level.Depth)
                throw new LevelFormatException(file, floorRows[level.Depth].Line, $"\"floors\" has {floorRows.Count} rows, the grid has {level.Depth}");
            for (int r = 0; r < floorRows.Count; r++)
            {
                var (text, n) = floorRows[r];
                if (text.Length > level.Width) throw new LevelFormatException(file, n, $"row {r} of \"floors\" is wider than the grid");
                for (int c = 0; c < text.Length; c++)
                {
                    char ch = text[c];
                    if (ch == WallSymbol || ch == level.symbols[c, r]) continue; // the grid's own symbol means "ground floor"
                    if (!heights.TryGetValue(ch, out var h))
                        throw new LevelFormatException(file, n, $"floor character '{Shown(ch.ToString())}' at ({c},{r}) has no \"height\" line");
                    level.floors[c, r] = h;
                }
            }
        }
        for (int r = 0; r < level.Depth; r++)
            for (int c = 0; c < level.Width; c++)
                if (level.symbols[c, r] == '=' && level.floors[c, r] == 0) level.floors[c, r] = level.RaisedHeight;
        return level;
    }

    /// <summary>"cells KIND SYMBOLS": the symbols are cells of that kind (a vent set into a wall, a low grille opening).</summary>
    void Declare(string[] words, string file, int line)
    {
        var kindName = Arg(words, 1, file, line);
        if (!Enum.TryParse<CellKind>(kindName, ignoreCase: true, out var kind) || !Enum.IsDefined(kind))
            throw new LevelFormatException(file, line, $"'{Shown(kindName)}' is not a cell kind; use one of {string.Join(", ", Enum.GetNames<CellKind>()).ToLowerInvariant()}");
        var symbols = Arg(words, 2, file, line);
        foreach (char ch in symbols)
        {
            if (ch is WallSymbol or '.')
                throw new LevelFormatException(file, line, $"'{ch}' is always {KindOf(ch).ToString().ToLowerInvariant()}");
            declaredKinds[ch] = kind;
        }
    }

    static string Arg(string[] words, int i, string file, int line) =>
        i < words.Length ? words[i] : throw new LevelFormatException(file, line, $"'{Shown(words[0])}' needs a value");

    static float Number(string[] words, int i, string file, int line, float min, float max)
    {
        var text = Arg(words, i, file, line);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new LevelFormatException(file, line, $"'{words[0]}' takes a number, not '{Shown(text)}'");
        if (v < min || v > max)
            throw new LevelFormatException(file, line, $"'{words[0]}' is {v.ToString(CultureInfo.InvariantCulture)}; it lies between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    /// <summary>A piece of the source as an error may quote it: short, and only printable characters.</summary>
    static string Shown(string text)
    {
        const int Longest = 24;
        var chars = text.Take(Longest).Select(c => char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        return new string(chars.ToArray()) + (text.Length > Longest ? "…" : "");
    }
}
