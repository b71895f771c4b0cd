using System.Buffers.Binary;

namespace Cellbreak.Engine.Audio;

/// <summary>
/// The page layout of an OGG file, checked before the Vorbis decoder sees it: whole pages, one right after the
/// other, each with its checksum. The decoder's own page search can loop for ever on a page whose segment count
/// was damaged, so such a file never reaches it.
/// </summary>
static class OggPages
{
    const int HeaderLength = 27;
    static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>Throws <see cref="InvalidDataException"/> naming the first page that is not whole and sound.</summary>
    public static void Check(ReadOnlySpan<byte> file)
    {
        int at = 0;
        while (at < file.Length)
        {
            var rest = file[at..];
            if (rest.Length < HeaderLength || !rest[..4].SequenceEqual("OggS"u8))
                throw new InvalidDataException($"no page where one was due at byte {at}");
            if (rest[4] != 0) throw new InvalidDataException($"the page at byte {at} has version {rest[4]}");
            int segments = rest[26];
            if (rest.Length < HeaderLength + segments) throw new InvalidDataException($"the page at byte {at} is cut off");
            int body = 0;
            foreach (byte lacing in rest.Slice(HeaderLength, segments)) body += lacing;
            int length = HeaderLength + segments + body;
            if (rest.Length < length) throw new InvalidDataException($"the page at byte {at} is cut off");
            if (Crc(rest[..length]) != BinaryPrimitives.ReadUInt32LittleEndian(rest[22..]))
                throw new InvalidDataException($"the page at byte {at} fails its checksum");
            at += length;
        }
    }

    /// <summary>The page checksum, computed with its own four bytes taken as zero.</summary>
    internal static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
            crc = (crc << 8) ^ crcTable[((crc >> 24) ^ (i is >= 22 and < 26 ? 0u : page[i])) & 0xff];
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int bit = 0; bit < 8; bit++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
