/*
 * Checks the two UI font files and the code that refuses broken ones. The healthy files are tested
 * for character coverage and for passing FontCheck; damaged copies are built by cutting, patching
 * or mutating the bytes of the regular face. Tests that need the native loader start a separate
 * dotnet process through GraphicalRun and judge it by its exit code and output. FirstCompositePart
 * walks the font's tables by hand to find the two bytes that one test patches.
 */
using Cellbreak.Desktop.UI;
using Cellbreak.Engine.Content;

namespace Cellbreak.Desktop.Tests.UI;

public class FontTests
{
    static string FontPath(string file) => Path.Combine(ContentLocator.Find(), file);

    [Theory]
    [InlineData(UiFonts.RegularFile)]
    [InlineData(UiFonts.BoldFile)]
    public void Font_files_cover_every_language_the_game_shows(string file)
    {
        Assert.True(File.Exists(FontPath(file)), $"{file} is missing");
        var coverage = FontCoverage.Read(FontPath(file));

        foreach (var text in new[] { "Привет", "çğışöü İ", "àéèêñ", "Straße – «Ça» „Öl“ …" })
            Assert.Empty(coverage.Missing(text));
        Assert.False(coverage.Covers(0x4E00)); // no CJK in this face: the reader does not just say yes
    }

    [Fact]
    public void Every_wanted_letter_of_the_seven_languages_is_in_the_font()
    {
        var coverage = FontCoverage.Read(FontPath(UiFonts.RegularFile));
        var missing = UiFonts.WantedCodepoints().Where(c => char.IsLetter((char)c) && !coverage.Covers(c)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(UiFonts.RegularFile)]
    [InlineData(UiFonts.BoldFile)]
    public void The_shipped_fonts_pass_the_check(string file)
    {
        Assert.Null(FontCheck.Problem(File.ReadAllBytes(FontPath(file))));
    }

    /// <summary>
    /// 11 bytes is one short of the 12-byte header that opens a font file. 1000 bytes keeps the
    /// header and leaves room for the table list, so the check gets as far as finding a table whose
    /// data was cut off.
    /// </summary>
    [Theory]
    [InlineData(1000, "lies outside the file")]
    [InlineData(11, "too short for a font")]
    public void A_truncated_font_is_refused_saying_why(int length, string problem)
    {
        var font = File.ReadAllBytes(FontPath(UiFonts.RegularFile))[..length];
        Assert.Contains(problem, FontCheck.Problem(font));
    }

    [Fact]
    public void A_composite_glyph_that_contains_itself_is_refused()
    {
        var font = File.ReadAllBytes(FontPath(UiFonts.RegularFile));
        // Font numbers are stored high byte first, so glyph 0x0123 has to be written as 0x01 and
        // then 0x23.
        var (glyph, part) = FirstCompositePart(font);
        // Point the composite's first part back at the composite itself.
        font[part] = (byte)(glyph >> 8);
        font[part + 1] = (byte)glyph;
        Assert.Contains("contain themselves", FontCheck.Problem(font));
    }

    [Fact]
    public void Damaged_fonts_never_make_the_check_or_the_character_map_throw()
    {
        var font = File.ReadAllBytes(FontPath(UiFonts.RegularFile));
        for (int seed = 0; seed < 150; seed++)
        {
            var damaged = FontMutations.Mutate(font, seed);
            // Nothing is asserted: an exception from either call fails the test. The parser is
            // held to this only for bytes that FontCheck accepts, so the check has to run first.
            if (FontCheck.Problem(damaged) is null) FontCoverage.Parse(damaged);
        }
    }

    [GraphicalFact]
    public void Damaged_fonts_that_pass_the_check_load_in_the_native_loader_without_crashing()
    {
        var dir = Directory.CreateTempSubdirectory("cellbreak-fonts-").FullName;
        try
        {
            var font = File.ReadAllBytes(FontPath(UiFonts.RegularFile));
            int written = 0;
            for (int seed = 0; seed < 150; seed++)
            {
                var damaged = FontMutations.Mutate(font, seed);
                // Refused fonts are left out, as the game's promise covers only those that pass.
                // The count of the rest is compared with the number the child process says it
                // loaded, so a font skipped silently fails the test too.
                if (FontCheck.Problem(damaged) is not null) continue;
                File.WriteAllBytes(Path.Combine(dir, $"{seed}.ttf"), damaged);
                written++;
            }
            // The test assembly is started as a program of its own, so a crash in native code ends
            // that process and comes back as an exit code instead of taking the test runner down.
            var (exit, output) = GraphicalRun.Dotnet(Path.Combine(AppContext.BaseDirectory, "Cellbreak.Desktop.Tests.dll"), FontProbe.Command, dir);
            Assert.True(exit == 0, $"the native loader failed on one of {written} checked fonts: {output}");
            Assert.Contains($"loaded {written} fonts", output);
        }
        finally { Directory.Delete(dir, true); }
    }

    [GraphicalTheory]
    [InlineData(UiFonts.RegularFile)]
    [InlineData(UiFonts.BoldFile)]
    public void A_face_drawn_ahead_without_a_window_is_the_one_the_native_loader_makes(string file)
    {
        var (exit, output) = GraphicalRun.Dotnet(Path.Combine(AppContext.BaseDirectory, "Cellbreak.Desktop.Tests.dll"), FontProbe.CompareCommand, ContentLocator.Find(), file);
        Assert.True(exit == 0, output);
        Assert.Equal("same", output.Trim());
    }

    [GraphicalFact]
    public void A_damaged_font_is_named_once_and_the_game_runs_on_with_the_built_in_font()
    {
        var folder = Directory.CreateTempSubdirectory("cellbreak-font-run-").FullName;
        try
        {
            var content = ContentCopy.Make(Path.Combine(folder, "content"), UiFonts.RegularFile);
            // Only the copied content folder gets the cut file; the good bytes are read from the
            // real one.
            File.WriteAllBytes(Path.Combine(content, UiFonts.RegularFile), File.ReadAllBytes(FontPath(UiFonts.RegularFile))[..1000]);

            var (exit, output) = GraphicalRun.Dotnet(Path.Combine(AppContext.BaseDirectory, "Cellbreak.dll"),
                "--frames", "120", "--content-dir", content, "--data-dir", Path.Combine(folder, "data"));

            Assert.True(exit == 0, output);
            var errors = output.Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();
            // Comparing the whole list proves that the error is logged once in 120 frames and that
            // no other error follows from it.
            Assert.Equal(new[] { "[error] Font 'fonts/DejaVuSans.ttf' is damaged (table 'GDEF' lies outside the file); using the built-in font." }, errors);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>The 'glyf' offset of the first composite glyph and of its first part's glyph index.</summary>
    static (int Glyph, int PartAt) FirstCompositePart(byte[] f)
    {
        int U16(int at) => f[at] << 8 | f[at + 1];
        int U32(int at) => (int)((uint)f[at] << 24 | (uint)f[at + 1] << 16 | (uint)f[at + 2] << 8 | f[at + 3]);
        // The table count is at byte 4 and the 16-byte table records start at byte 12. A record
        // opens with its four-letter tag and holds the table's file offset 8 bytes in.
        int Table(string tag)
        {
            for (int i = 0; i < U16(4); i++)
                if (System.Text.Encoding.ASCII.GetString(f, 12 + i * 16, 4) == tag) return U32(12 + i * 16 + 8);
            throw new InvalidDataException(tag);
        }
        int head = Table("head"), loca = Table("loca"), glyf = Table("glyf"), glyphs = U16(Table("maxp") + 4);
        // The format field in 'head' says how 'loca' stores glyph offsets: 1 means 32-bit byte
        // offsets, otherwise 16-bit values holding half the offset, so a stored 150 means byte
        // 300.
        bool longLoca = U16(head + 50) == 1;
        for (int g = 0; g < glyphs; g++)
        {
            int start = glyf + (longLoca ? U32(loca + g * 4) : U16(loca + g * 2) * 2);
            // Reading entry g + 1 is valid for the last glyph as well, because 'loca' has one
            // entry more than there are glyphs.
            int end = glyf + (longLoca ? U32(loca + g * 4 + 4) : U16(loca + g * 2 + 2) * 2);
            // Equal offsets mean a glyph without an outline, which has no header to read. A
            // contour count of -1 marks a composite; its first part follows the 10-byte glyph
            // header, with 2 bytes of flags before the glyph index, hence 12.
            if (end > start && (short)U16(start) == -1) return (g, start + 12);
        }
        throw new InvalidDataException("no composite glyph");
    }

    [Fact]
    public void The_licence_travels_with_the_fonts()
    {
        Assert.True(File.Exists(FontPath("fonts/LICENSE-DejaVu.txt")));
    }
}
