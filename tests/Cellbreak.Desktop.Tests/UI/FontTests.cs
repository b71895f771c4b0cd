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

    [Fact]
    public void The_licence_travels_with_the_fonts()
    {
        Assert.True(File.Exists(FontPath("fonts/LICENSE-DejaVu.txt")));
    }
}
