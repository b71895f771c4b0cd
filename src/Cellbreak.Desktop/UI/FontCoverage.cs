/*
 * Reads a TrueType character map into a list of inclusive codepoint ranges and answers questions
 * about coverage by scanning that list. Parse finds the table, chooses one Unicode subtable and
 * passes it to the reader for its format, which fills the ranges. Numbers in the font are
 * big-endian, and a read beyond the end of the array throws.
 */
using System.Buffers.Binary;

namespace Cellbreak.Desktop.UI;

/// <summary>
/// Which characters a TrueType font has glyphs for, read from its character map, so the game asks the font
/// loader only for glyphs that exist and tests can check the languages it must show.
/// </summary>
public sealed class FontCoverage
{
    readonly List<(int First, int Last)> ranges = new();

    public static FontCoverage Read(string path) => Parse(Cellbreak.Engine.Storage.SafeFile.ReadAllBytes(path, Cellbreak.Engine.Storage.SafeFile.BinaryLimit), path);

    public static FontCoverage Parse(byte[] font, string name = "font")
    {
        var coverage = new FontCoverage();
        int cmap = FindTable(font, "cmap") ?? throw new InvalidDataException($"{name}: no character map.");
        int count = U16(font, cmap + 2);
        int? format4 = null, format12 = null;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            // Subtable offsets count from the start of the character map table, not from the start
            // of the file.
            int at = cmap + (int)U32(font, record + 4);
            int format = U16(font, at);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            // Format 12 is preferred below because its 32-bit codes reach beyond U+FFFF, which
            // format 4 cannot.
            if (format == 12) format12 = at;
            else if (format == 4) format4 ??= at;
        }
        if (format12 is { } t12) coverage.ReadFormat12(font, t12);
        else if (format4 is { } t4) coverage.ReadFormat4(font, t4);
        else throw new InvalidDataException($"{name}: no Unicode character map this reader knows.");
        return coverage;
    }

    public bool Covers(int codepoint)
    {
        foreach (var (first, last) in ranges)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }

    /// <summary>The characters of a text (spaces and line breaks aside) that the font cannot show.</summary>
    public List<int> Missing(string text)
    {
        var missing = new List<int>();
        // A surrogate pair is one character and takes two steps; a lone surrogate makes
        // ConvertToUtf32 throw. A character missing twice is listed twice.
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int c = char.ConvertToUtf32(text, i);
            if (c is not (' ' or '\n' or '\r') && !Covers(c)) missing.Add(c);
        }
        return missing;
    }

    void ReadFormat4(byte[] f, int at)
    {
        int segments = U16(f, at + 6) / 2;
        // Four parallel arrays of two-byte entries, with one padding word after the ends. With 3
        // segments they start at +14, +22, +28 and +34.
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            int delta = (short)U16(f, deltas + s * 2), offsetAt = offsets + s * 2, offset = U16(f, offsetAt);
            // The closing segment starts at 0xFFFF and stands for no character.
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                // With offset 0 the glyph is code plus delta, modulo 65536: code 65 with delta -36
                // gives glyph 29. Otherwise the offset counts bytes from its own position in the
                // array.
                int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(f, offsetAt + offset + (c - start) * 2);
                // Glyph 0 means missing, so it must be tested before the delta is added.
                if (offset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) Add(c);
            }
        }
    }

    void ReadFormat12(byte[] f, int at)
    {
        int groups = (int)U32(f, at + 12);
        for (int g = 0; g < groups; g++)
        {
            int group = at + 16 + g * 12;
            int first = (int)U32(f, group), last = (int)U32(f, group + 4);
            if (U32(f, group + 8) == 0) first++; // the first code of the group maps to the missing-glyph box
            // A single-code group whose glyph is 0 now has first above last and is dropped.
            if (first <= last) ranges.Add((first, last));
        }
    }

    void Add(int c)
    {
        // Codes 65, 66 and 67 added in turn become one range (65, 67), which keeps the scan in
        // Covers short.
        if (ranges.Count > 0 && ranges[^1].Last == c - 1) ranges[^1] = (ranges[^1].First, c);
        else ranges.Add((c, c));
    }

    static int? FindTable(byte[] f, string tag)
    {
        int tables = U16(f, 4);
        for (int i = 0; i < tables; i++)
        {
            // The table directory follows a 12-byte header; each 16-byte record holds the tag
            // first and the table's file offset at +8.
            int record = 12 + i * 16;
            if (f[record] == tag[0] && f[record + 1] == tag[1] && f[record + 2] == tag[2] && f[record + 3] == tag[3])
                return (int)U32(f, record + 8);
        }
        return null;
    }

    static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at, 2));
    static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at, 4));
}
