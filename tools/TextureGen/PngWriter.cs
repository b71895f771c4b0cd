/*
 * Encodes raw pixel rows, top row first, as a PNG on disk. Write checks the buffer, then sends the
 * header, the compressed pixels and an empty end marker through Chunk in that order. Chunk frames
 * each block with its length, type and checksum, using the table built once at class load.
 */
using System.IO.Compression;

namespace Cellbreak.Tools.Textures;

/// <summary>Writes 8-bit RGB PNG files: one IHDR, one zlib-compressed IDAT, no filtering.</summary>
public static class PngWriter
{
    static readonly uint[] crcTable = MakeCrcTable();

    public static void Write(string path, int width, int height, byte[] rgb) => Write(path, width, height, rgb, 3);

    /// <summary>Writes 8-bit RGB (3 channels) or RGBA (4 channels, straight alpha) pixels.</summary>
    public static void Write(string path, int width, int height, byte[] rgb, int channels)
    {
        // Both checks come before File.Create, so bad arguments leave an existing file untouched.
        // A 128x128 RGBA image needs exactly 65536 bytes.
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), "3 or 4 channels.");
        if (rgb.Length != width * height * channels) throw new ArgumentException("Pixel data does not match the size.", nameof(rgb));
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(channels == 4 ? 6 : 2); // colour type: RGB or RGBA
        Chunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing the zlib stream writes its final data and checksum, so its block must end
        // before ToArray below.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // filter type: none
                z.Write(rgb, y * width * channels, width * channels);
            }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length, hence the offset of 4. The running
        // value passes from one call to the next and is inverted only at the end.
        uint crc = Crc(head.AsSpan(4), 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BigEndian(tail, 0, crc);
        s.Write(tail);
    }

    static uint Crc(ReadOnlySpan<byte> bytes, uint crc)
    {
        foreach (var b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Most significant byte first, as PNG requires: 512 becomes 00 00 02 00.
    /// </summary>
    static void BigEndian(byte[] into, int at, uint value)
    {
        into[at] = (byte)(value >> 24);
        into[at + 1] = (byte)(value >> 16);
        into[at + 2] = (byte)(value >> 8);
        into[at + 3] = (byte)value;
    }
}
