/*
 * Walks a font's bytes as big-endian numbers and returns the first fault as a short phrase, or
 * null. Check goes from the table directory to the header tables, then the glyph index, the
 * outlines and the character map; each stage uses offsets and counts that the one before has
 * bounded, so the order matters. Glyph and Outline call each other to follow composite parts,
 * sharing the starts and depths arrays. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Cellbreak.Desktop.UI;

/// <summary>
/// Checks a TrueType font before the native font loader sees it: that loader trusts every offset and count in
/// the file, so a damaged font can crash the game or spin for minutes. Checked: the table directory, every
/// table lying inside the file, the header tables, the glyph index and every glyph outline (points, composite
/// parts and their nesting), the metrics and the character map, all against the file's real length.
/// </summary>
public static class FontCheck
{
    const int MaxTables = 64;
    const int MaxCompositeDepth = 8;

    static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" };

    /// <summary>What is wrong with the font, or null when the native loader may read it.</summary>
    public static string? Problem(byte[] font)
    {
        // The number readers slice the array, and a slice beyond the file throws this exception;
        // it becomes an ordinary refusal. A read past a table but still inside the file does not
        // throw, hence the explicit length tests below.
        try { return Check(font); }
        catch (ArgumentOutOfRangeException) { return "a table reaches past its end"; }
    }

    static string? Check(byte[] f)
    {
        if (f.Length < 12) return "too short for a font";
        uint version = U32(f, 0);
        if (version != 0x00010000 && version != 0x74727565) return "not a TrueType font";
        int count = U16(f, 4);
        if (count == 0 || count > MaxTables) return $"{count} tables";
        if (12 + count * 16 > f.Length) return "the table directory reaches past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(f, record, 4);
            // Held as long because two 32-bit values can add up to more than an int or uint holds.
            // Once the sum is within the file's length, both fit the int casts below.
            long offset = U32(f, record + 8), length = U32(f, record + 12);
            if (offset + length > f.Length) return $"table '{Printable(tag)}' lies outside the file";
            // When a tag occurs twice the first record wins, though the range of every record has
            // been tested.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        foreach (var tag in Required)
            if (!tables.ContainsKey(tag)) return $"no '{tag}' table";

        var head = tables["head"];
        if (head.Length < 54) return "the 'head' table is too short";
        int unitsPerEm = U16(f, head.Offset + 18);
        if (unitsPerEm is < 16 or > 16384) return $"{unitsPerEm} units per em";
        int locFormat = S16(f, head.Offset + 50);
        if (locFormat is not (0 or 1)) return "an unknown glyph index format";

        var maxp = tables["maxp"];
        if (maxp.Length < 6) return "the 'maxp' table is too short";
        int glyphs = U16(f, maxp.Offset + 4);
        if (glyphs == 0) return "no glyphs";

        var hhea = tables["hhea"];
        if (hhea.Length < 36) return "the 'hhea' table is too short";
        int metrics = U16(f, hhea.Offset + 34);
        if (metrics == 0 || metrics > glyphs) return "glyph metrics that do not fit the glyph count";
        // The first glyphs have a 4-byte entry each, the rest only a 2-byte bearing: 100 glyphs
        // with 3 metrics need 12 + 194 = 206 bytes.
        if ((long)metrics * 4 + (glyphs - metrics) * 2L > tables["hmtx"].Length) return "the 'hmtx' table is too short";

        var loca = tables["loca"];
        var glyf = tables["glyf"];
        // One entry more than there are glyphs: glyph g runs from entry g to entry g + 1, so the
        // last one needs an end as well.
        if ((glyphs + 1L) * (locFormat == 0 ? 2 : 4) > loca.Length) return "the 'loca' table is too short";
        var starts = new int[glyphs + 1];
        for (int g = 0; g <= glyphs; g++)
        {
            // The short format stores half the offset, so an entry of 50 means byte 100. Starts
            // may repeat, which makes an empty glyph, but may not fall, so no glyph has a negative
            // length.
            long at = locFormat == 0 ? U16(f, loca.Offset + g * 2) * 2L : U32(f, loca.Offset + g * 4);
            if (at > glyf.Length || (g > 0 && at < starts[g - 1])) return $"glyph {g} lies outside the 'glyf' table";
            starts[g] = (int)at;
        }
        var depths = new int[glyphs]; // 0 unchecked, -1 being checked, else 1 + how deep its parts nest
        for (int g = 0; g < glyphs; g++)
            if (Glyph(f, glyf.Offset, starts, depths, g, 0) is { } bad) return $"glyph {g}: {bad}";

        return CharacterMap(f, tables["cmap"]);
    }

    /// <summary>
    /// Checks one glyph and records its depth, so a part shared by many composites is walked once.
    /// The -1 set before the walk is what exposes a cycle: meeting it again means the glyph is
    /// inside itself. The level limit bounds the recursion.
    /// </summary>
    static string? Glyph(byte[] f, int glyf, int[] starts, int[] depths, int g, int level)
    {
        if (depths[g] > 0) return null;
        if (level > MaxCompositeDepth) return "composite parts nested too deep";
        if (depths[g] < 0) return "composite parts that contain themselves";
        depths[g] = -1;
        var problem = Outline(f, glyf, starts, depths, g, level, out int depth);
        depths[g] = depth;
        return problem;
    }

    static string? Outline(byte[] f, int glyf, int[] starts, int[] depths, int g, int level, out int depth)
    {
        depth = 1;
        int start = glyf + starts[g], end = glyf + starts[g + 1];
        if (end == start) return null; // an empty glyph (a space)
        if (end - start < 10) return "shorter than its header";
        int contours = S16(f, start);
        int at = start + 10;
        if (contours >= 0)
        {
            // The extra 2 bytes are the instruction count, which is read right after the contour
            // ends.
            if (at + contours * 2 + 2 > end) return "contour ends past the glyph";
            int points = 0;
            for (int c = 0; c < contours; c++)
            {
                // Each entry is the index of a contour's last point, so ends of 3 and 7 make 8
                // points.
                int last = U16(f, at + c * 2) + 1;
                if (last < points) return "contour ends out of order";
                points = last;
            }
            at += contours * 2;
            int instructions = U16(f, at);
            // This may step past the end of the glyph; the flag loop or the final comparison then
            // refuses it.
            at += 2 + instructions;
            // Flags, then x and y: walk them as the loader will, each read kept inside the glyph.
            int xBytes = 0, yBytes = 0;
            for (int p = 0; p < points;)
            {
                if (at >= end) return "point flags past the glyph";
                int flags = f[at++], repeat = 1;
                if ((flags & 8) != 0)
                {
                    if (at >= end) return "point flags past the glyph";
                    // Flag bit 8 says the next byte counts further points with the same flags: a 5
                    // there makes 6 points in all.
                    repeat += f[at++];
                }
                // A coordinate takes one byte when its short bit is set, none when it repeats the
                // previous value, and two otherwise. Three points with neither x bit set add 6 to
                // xBytes.
                xBytes += repeat * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
                yBytes += repeat * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
                p += repeat;
            }
            return at + xBytes + yBytes > end ? "point coordinates past the glyph" : null;
        }
        if (contours != -1) return "an unknown outline";
        int componentFlags;
        do
        {
            if (at + 4 > end) return "a composite part past the glyph";
            componentFlags = U16(f, at);
            int part = U16(f, at + 2);
            // Flags and glyph number take 4 bytes, the two arguments 4 or 2, and the scale 2, 4, 8
            // or none. Flags of 0x29 thus mean 4 + 4 + 2 = 10 bytes, with another part following.
            at += 4 + ((componentFlags & 1) != 0 ? 4 : 2);
            at += (componentFlags & 8) != 0 ? 2 : (componentFlags & 0x40) != 0 ? 4 : (componentFlags & 0x80) != 0 ? 8 : 0;
            if (at > end) return "a composite part past the glyph";
            if (part >= starts.Length - 1) return $"a part names glyph {part}, which does not exist";
            if (Glyph(f, glyf, starts, depths, part, level + 1) is { } bad) return bad;
            // The level alone misses chains whose parts were checked earlier. If glyph 0 is simple
            // and each later one contains the one before, glyph 7 has depth 8 and passes; glyph 8
            // gets 9 and is refused, though its part returned at once.
            depth = Math.Max(depth, depths[part] + 1);
            if (depth > MaxCompositeDepth) return "composite parts nested too deep";
        } while ((componentFlags & 0x20) != 0);
        return null;
    }

    /// <summary>The Unicode maps the loader may use, each inside the table, with every glyph lookup inside too.</summary>
    static string? CharacterMap(byte[] f, (int Offset, int Length) cmap)
    {
        int end = cmap.Offset + cmap.Length;
        if (cmap.Length < 4) return "the 'cmap' table is too short";
        int count = U16(f, cmap.Offset + 2);
        if (cmap.Offset + 4 + count * 8 > end) return "the 'cmap' directory reaches past the table";
        bool unicode = false;
        for (int i = 0; i < count; i++)
        {
            int record = cmap.Offset + 4 + i * 8;
            int platform = U16(f, record), encoding = U16(f, record + 2);
            long at = cmap.Offset + (long)U32(f, record + 4);
            if (at + 4 > end) return "a character map lies outside the 'cmap' table";
            int format = U16(f, (int)at);
            // Maps for other platforms are skipped, but only after their position was tested.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            string? bad = format switch
            {
                4 => Format4(f, (int)at, end),
                12 => at + 16 <= end && at + 16 + U32(f, (int)at + 12) * 12L <= end ? null : "character groups past the 'cmap' table",
                _ => null,
            };
            if (bad is not null) return bad;
            // A Unicode map in another format is no fault, yet it does not count: at least one of
            // format 4 or 12 must be present.
            unicode |= format is 4 or 12;
        }
        return unicode ? null : "no Unicode character map";
    }

    static string? Format4(byte[] f, int at, int end)
    {
        if (at + 14 > end) return "a character map shorter than its header";
        int segments = U16(f, at + 6) / 2;
        // Four parallel arrays follow the 14-byte header: ends, 2 bytes of padding, starts,
        // deltas, offsets. With 3 segments and the map at 0, ends begin at 14, starts at 22 and
        // offsets at 34.
        int ends = at + 14, starts = ends + segments * 2 + 2, offsets = starts + segments * 4;
        if (offsets + segments * 2 > end) return "character segments past the 'cmap' table";
        for (int s = 0; s < segments; s++)
        {
            int last = U16(f, ends + s * 2), first = U16(f, starts + s * 2);
            int offsetAt = offsets + s * 2, offset = U16(f, offsetAt);
            if (first > last) return "a character segment that ends before it starts";
            // A nonzero offset counts from its own position in the file, so the segment's last
            // character reads 2 bytes at offsetAt + offset + (last - first) * 2. Zero means the
            // glyph comes from the delta, without a lookup.
            if (offset != 0 && (long)offsetAt + offset + (last - first) * 2L + 2 > end) return "a character segment's glyphs past the 'cmap' table";
        }
        return null;
    }

    /// <summary>
    /// A damaged tag can hold control characters, which would otherwise end up in the message.
    /// </summary>
    static string Printable(string tag) => new(tag.Select(c => c is >= ' ' and <= '~' ? c : '?').ToArray());

    static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at, 2));
    static int S16(byte[] f, int at) => BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at, 2));
    static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at, 4));
}
