/*
 * Checks PngCheck.Problem, which gives null for a sound picture and otherwise a text naming what
 * is wrong. Each damage case takes freshly read bytes of one picture, spoils them in memory and
 * looks for part of that text. The last test runs the game itself on content with one spoiled
 * texture and looks for the same finding in its output. FirstChunk and Length find where a chunk
 * lies, so that the damage hits a chosen byte.
 */
using System.Buffers.Binary;
using Cellbreak.Desktop.Rendering;
using Cellbreak.Engine.Content;

namespace Cellbreak.Desktop.Tests.Rendering;

public sealed class PngCheckTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-png-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static readonly string Content = ContentLocator.Find();
    static byte[] Brick() => File.ReadAllBytes(Path.Combine(Content, "textures", "brick.png"));

    [Fact]
    public void Every_picture_of_the_game_passes()
    {
        var problems = Directory.GetFiles(Content, "*.png", SearchOption.AllDirectories)
            .Select(f => (f, PngCheck.Problem(File.ReadAllBytes(f)))).Where(p => p.Item2 is not null).ToList();
        Assert.Empty(problems);
    }

    /// <summary>
    /// A chunk is a 4-byte length, a 4-byte type, its data and a 4-byte checksum. So start + 8 +
    /// length is the first byte of the checksum, while start + 20 falls in the data. The cut of 12
    /// bytes is the size of an empty chunk, which is what the closing IEND is.
    /// </summary>
    public static IEnumerable<object[]> Damage() => new[]
    {
        // The image data's checksum: the loader inflates the rest and would draw it as if nothing were wrong.
        new object[] { (Func<byte[], byte[]>)(b => { b[FirstChunk(b, "IDAT") + 8 + Length(b, "IDAT")] ^= 1; return b; }), "fails its checksum" },
        new object[] { (Func<byte[], byte[]>)(b => { b[FirstChunk(b, "IDAT") + 20] ^= 0x40; return b; }), "fails its checksum" },
        new object[] { (Func<byte[], byte[]>)(b => b[..(b.Length / 2)]), "reaches past the end" },
        new object[] { (Func<byte[], byte[]>)(b => b[..^12]), "cut off" },
        new object[] { (Func<byte[], byte[]>)(b => { b[1] = (byte)'Q'; return b; }), "not a PNG file" },
        new object[] { (Func<byte[], byte[]>)(b => WithSize(b, 100_000, 16)), "at most 8192 a side" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_picture_is_named_with_what_is_wrong(Func<byte[], byte[]> damage, string problem) =>
        Assert.Contains(problem, PngCheck.Problem(damage(Brick())));

    [GraphicalFact]
    public void A_damaged_texture_in_the_window_is_drawn_plain_and_named_in_the_log()
    {
        const string texture = "textures/painted-metal.png";
        var content = ContentCopy.Make(Path.Combine(folder, "content"), texture);
        var png = File.ReadAllBytes(Path.Combine(Content, texture));
        png[FirstChunk(png, "IDAT") + 8 + Length(png, "IDAT")] ^= 1; // the loader itself would draw it as if whole
        File.WriteAllBytes(Path.Combine(content, texture), png);

        var (exit, output) = GraphicalRun.Dotnet(Path.Combine(AppContext.BaseDirectory, "Cellbreak.dll"), "--screenshot", Path.Combine(folder, "shot.png"),
            "--frames", "200", "--scene", "FixturePuzzles", "--ads", "off", "--content-dir", content, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(exit == 0, output);
        // Byte 33 is the first chunk after the header: 8 bytes of signature and 25 of IHDR (4 + 4
        // + 13 + 4).
        Assert.Contains($"Texture file '{texture}' could not be read (the chunk at byte 33 fails its checksum); drawing it white.", output);
    }

    /// <summary>
    /// Gives the offset of the chunk's length field, not of its data. The walk starts behind the
    /// 8-byte signature and steps over 12 bytes of framing plus the data.
    /// </summary>
    static int FirstChunk(byte[] png, string type)
    {
        for (int at = 8; at + 8 <= png.Length; at += 12 + (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at)))
            if (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) == type) return at;
        throw new InvalidOperationException("no " + type);
    }

    static int Length(byte[] png, string type) => (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(FirstChunk(png, type)));

    /// <summary>The header given another size, with its checksum made right again.</summary>
    static byte[] WithSize(byte[] png, uint width, uint height)
    {
        // The header's data starts at byte 16 and its checksum at 29. The checksum covers type and
        // data, 4 + 13 = 17 bytes from 12, and must be computed after both sizes are written, or
        // the checksum would be reported instead of the size.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), PngCheck.Crc(png.AsSpan(12, 17)));
        return png;
    }
}
