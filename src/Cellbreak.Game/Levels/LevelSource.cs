using System.Globalization;
using System.Numerics;

namespace Cellbreak.Game.Levels;

/// <summary>
/// A level's geometry as the designers write it: a grid of one-metre cells (column = x east, row = south),
/// optional grids of floor and ceiling heights, and a few heights. The drawn walls, the colliders and the walkable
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
/// ceilings             optional, like "floors": a character per cell naming its ceiling height, '*' for open sky
/// height a -3.5        the height a character of "floors" or "ceilings" stands for (one table for both)
/// sky 6.0              top of the walls that stand around open sky
/// fence 3.0            height of chain-link fences ('%')
/// rail 1.1             height of edge rails (on '_' cells)
/// </code>
/// Symbols with a kind of their own: '#' rock, ',' crawl space, '|' bars, ':' glass, '%' fence, '~' deep water,
/// '^' stairs, '=' raised floor, '_' raised floor with a rail; any other is floor ('cells' changes that).
/// '=' and '_' stand at "raised" unless "floors" gives them a height.
/// <para>
/// Heights: a cell's ceiling is its floor plus "ceiling" ("crawl" and "door" for those kinds; rooms dug below
/// the ground keep the ground-floor ceiling) unless "ceilings" names one. Between two open neighbours only
/// what differs is closed: the step between their floors (the riser, seen from the lower side) and between
/// their ceilings (the lintel, seen from the higher one); the height they share stays open, so a balcony over
/// a hall with one ceiling stands open to it. A raised edge without a rail is an open drop. An open-sky cell
/// has no lid: its walls rise to "sky" and the scene's sky and fog show above (its lighting's sky, background
/// and fog colours).
/// </para>
/// <para>
/// Stairs ('^') climb to their higher open neighbour in two treads a row, so a row rises at most
/// <see cref="MaxStairRise"/>: three rows from the ground lift 3 m to a balcony. A flight may stand on the
/// ground and be entered from its foot or from the side of its bottom row.
/// </para>
/// <para>
/// See-through cells run along their row of like cells, else across the way they stand in: bars (bodies stop,
/// every sight passes), glass (bodies and sight rays stop, the eye sees through), fences (bodies stop, sight
/// passes; open above the fence height). A rail stands along each edge of a '_' cell that drops deeper than a
/// step, except where stairs arrive; it stops bodies, not sight.
/// </para>
/// Limits: the file is at most <see cref="MaxFileBytes"/> bytes; the grid at most <see cref="MaxCells"/> cells
/// wide and deep; "ceiling", "crawl" and "door" lie between <see cref="MinRoomHeight"/> and <see cref="MaxRoomHeight"/>
/// metres, and so do "fence" and "rail"; "sky" between <see cref="MinRoomHeight"/> and <see cref="MaxFloorHeight"/>;
/// "raised" and every "height" between −<see cref="MaxFloorHeight"/> and <see cref="MaxFloorHeight"/>; a named
/// ceiling at least <see cref="MinRoomHeight"/> above its floor. A source beyond them is refused with its file and line.
/// </remarks>
public sealed class LevelSource
{
    public const char WallSymbol = '#';
    public const long MaxFileBytes = 1024 * 1024;
    public const int MaxCells = 256;
    public const float MinRoomHeight = 0.5f, MaxRoomHeight = 20f, MaxFloorHeight = 50f;
    /// <summary>The most a stairs row climbs: each of its two treads is then a step the player and enemies take.</summary>
    public const float MaxStairRise = 1f;
    /// <summary>The "ceilings" character for open sky.</summary>
    public const char SkySymbol = '*';

    LevelSource(string file) => File = file;

    public string File { get; }
    public string Name { get; private set; } = "";
    public float CeilingHeight { get; private set; } = 2.6f;
    public float CrawlHeight { get; private set; } = 1.2f;
    public float RaisedHeight { get; private set; } = 3f;
    public float DoorHeight { get; private set; } = 2.2f;
    public float SkyHeight { get; private set; } = 6f;
    public float FenceHeight { get; private set; } = 3f;
    public float RailHeight { get; private set; } = 1.1f;
    public int Width { get; private set; }
    public int Depth { get; private set; }

    char[,] symbols = new char[0, 0];
    float[,] floors = new float[0, 0];
    // NaN: the ceiling follows the floor; +∞: open sky.
    float[,] ceilings = new float[0, 0];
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
        ':' => CellKind.Glass,
        '%' => CellKind.Fence,
        '_' => CellKind.Rail,
        _ => CellKind.Floor,
    };

    public bool IsOpen(int col, int row) => Kind(col, row) is not (CellKind.Wall);

    /// <summary>Floor height of a cell in metres.</summary>
    public float Floor(int col, int row) => Inside(col, row) ? floors[col, row] : 0f;

    /// <summary>Whether a cell stands under open sky.</summary>
    public bool IsSky(int col, int row) => Inside(col, row) && float.IsPositiveInfinity(ceilings[col, row]);

    /// <summary>
    /// Height of the ceiling above a cell, in world metres; under open sky, the top of the walls around it
    /// (and never less than a room's height above its floor).
    /// </summary>
    public float Ceiling(int col, int row)
    {
        float named = Inside(col, row) ? ceilings[col, row] : float.NaN;
        if (float.IsPositiveInfinity(named)) return Math.Max(SkyHeight, Floor(col, row) + CeilingHeight);
        return float.IsNaN(named) ? DefaultCeiling(col, row) : named;
    }

    float DefaultCeiling(int col, int row) => Floor(col, row) + Kind(col, row) switch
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
        var ceilingRows = new List<(string Text, int Line)>();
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
                case "sky": level.SkyHeight = Number(words, 1, file, n, MinRoomHeight, MaxFloorHeight); break;
                case "fence": level.FenceHeight = Number(words, 1, file, n, MinRoomHeight, MaxRoomHeight); break;
                case "rail": level.RailHeight = Number(words, 1, file, n, MinRoomHeight, MaxRoomHeight); break;
                case "cells": level.Declare(words, file, n); break;
                case "grid": block = grid; break;
                case "floors": block = floorRows; break;
                case "ceilings": block = ceilingRows; break;
                case "height":
                    var key = Arg(words, 1, file, n);
                    if (key.Length != 1) throw new LevelFormatException(file, n, $"a height is named by one character, not '{Shown(key)}'");
                    if (key[0] is SkySymbol or WallSymbol) throw new LevelFormatException(file, n, $"'{key}' cannot name a height");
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
        level.ReadHeights(floorRows, "floors", heights, file, (c, r, h) => level.floors[c, r] = h, ceilingMap: false);
        for (int r = 0; r < level.Depth; r++)
            for (int c = 0; c < level.Width; c++)
                if ((level.symbols[c, r] == '=' || level.Kind(c, r) == CellKind.Rail) && level.floors[c, r] == 0) level.floors[c, r] = level.RaisedHeight;
        level.ceilings = new float[level.Width, level.Depth];
        for (int r = 0; r < level.Depth; r++)
            for (int c = 0; c < level.Width; c++) level.ceilings[c, r] = float.NaN;
        level.ReadHeights(ceilingRows, "ceilings", heights, file, (c, r, h) => level.ceilings[c, r] = h, ceilingMap: true);
        level.CheckHeights(ceilingRows, file);
        return level;
    }

    /// <summary>
    /// A map of heights, rows as in the grid: rows and cells left out, rock, and the grid's own symbol keep the
    /// default (in "ceilings" so do '.' and blanks); every other character names a "height" line, or open sky in "ceilings".
    /// </summary>
    void ReadHeights(List<(string Text, int Line)> rows, string map, Dictionary<char, float> heights, string file, Action<int, int, float> set, bool ceilingMap)
    {
        if (rows.Count > Depth)
            throw new LevelFormatException(file, rows[Depth].Line, $"\"{map}\" has {rows.Count} rows, the grid has {Depth}");
        for (int r = 0; r < rows.Count; r++)
        {
            var (text, n) = rows[r];
            if (text.Length > Width) throw new LevelFormatException(file, n, $"row {r} of \"{map}\" is wider than the grid");
            for (int c = 0; c < text.Length; c++)
            {
                char ch = text[c];
                if (ch == WallSymbol || ch == symbols[c, r] || (ceilingMap && ch is '.' or ' ')) continue;
                if (ceilingMap && ch == SkySymbol) { set(c, r, float.PositiveInfinity); continue; }
                if (!heights.TryGetValue(ch, out var h))
                    throw new LevelFormatException(file, n, $"{(ceilingMap ? "ceiling" : "floor")} character '{Shown(ch.ToString())}' at ({c},{r}) has no \"height\" line");
                set(c, r, h);
            }
        }
    }

    /// <summary>A named ceiling leaves room above its floor.</summary>
    void CheckHeights(List<(string Text, int Line)> rows, string file)
    {
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < Math.Min(rows[r].Text.Length, Width); c++)
            {
                float top = ceilings[c, r];
                if (float.IsFinite(top) && top < floors[c, r] + MinRoomHeight)
                    throw new LevelFormatException(file, rows[r].Line, $"the ceiling at ({c},{r}) is {top.ToString(CultureInfo.InvariantCulture)}, less than {MinRoomHeight.ToString(CultureInfo.InvariantCulture)} above its floor");
            }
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
