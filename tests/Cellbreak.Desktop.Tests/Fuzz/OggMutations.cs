using System.Buffers.Binary;
using Cellbreak.Engine.Audio;

namespace Cellbreak.Desktop.Tests.Fuzz;

/// <summary>
/// Damage to one page of an OGG file that keeps its checksum right, so that it gets past a checksum test and
/// reaches what reads the page: a header field (flags, granule position, serial, sequence, segment count), a
/// lacing value or a body byte set to a seeded value.
/// </summary>
public static class OggMutations
{
    public static IReadOnlyList<int> PageStarts(byte[] file)
    {
        var starts = new List<int>();
        for (int at = 0; at + 27 <= file.Length;)
        {
            starts.Add(at);
            int segments = file[at + 26], body = 0;
            for (int i = 0; i < segments && at + 27 + i < file.Length; i++) body += file[at + 27 + i];
            at += 27 + segments + body;
        }
        return starts;
    }

    public static byte[] Mutate(byte[] file, int seed)
    {
        var random = new Random(seed);
        var pages = PageStarts(file);
        int page = pages[random.Next(pages.Count)];
        int offset = random.Next(4) switch
        {
            0 => 26,
            1 => random.Next(5, 22),
            2 => 27 + random.Next(file[page + 26]),
            _ => random.Next(27, Math.Min(file.Length - page, 300)),
        };
        return SetByte(file, page, offset, (byte)random.Next(256));
    }

    /// <summary>The file with one byte of the page at pageStart set, and that page's checksum made to fit again.</summary>
    public static byte[] SetByte(byte[] file, int pageStart, int offset, byte value)
    {
        var copy = (byte[])file.Clone();
        copy[pageStart + offset] = value;
        int segments = copy[pageStart + 26], body = 0;
        for (int i = 0; i < segments && pageStart + 27 + i < copy.Length; i++) body += copy[pageStart + 27 + i];
        var page = copy.AsSpan(pageStart, Math.Min(27 + segments + body, copy.Length - pageStart));
        BinaryPrimitives.WriteUInt32LittleEndian(page[22..], OggPages.Crc(page));
        return copy;
    }
}
