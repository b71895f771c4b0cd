using System.Buffers.Binary;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// The chunk layout of a PNG file, checked before the image loader sees it: the signature, a header first, every
/// chunk whole with its checksum, an end. The loader skips checksums, so damage it can still inflate would
/// otherwise be drawn as noise without a word.
/// </summary>
public static class PngCheck
{
    /// <summary>No texture of ours is larger on a side.</summary>
    public const int MaxSide = 8192;

    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>What is wrong with the file, or null when the image loader may read it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature)) return "not a PNG file";
        int at = Signature.Length;
        bool first = true;
        while (true)
        {
            if (file.Length - at < 12) return $"cut off at byte {at}";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            if (length > file.Length - at - 12) return $"the chunk at byte {at} reaches past the end of the file";
            var typeAndData = file.Slice(at + 4, 4 + (int)length);
            var type = typeAndData[..4];
            if (Crc(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + (int)length)..]))
                return $"the chunk at byte {at} fails its checksum";
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13) return "no image header first";
                uint width = BinaryPrimitives.ReadUInt32BigEndian(typeAndData[4..]), height = BinaryPrimitives.ReadUInt32BigEndian(typeAndData[8..]);
                if (width is 0 or > MaxSide || height is 0 or > MaxSide) return $"{width}×{height} pixels (at most {MaxSide} a side)";
                first = false;
            }
            if (type.SequenceEqual("IEND"u8)) return null;
            at += 12 + (int)length;
        }
    }

    internal static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
