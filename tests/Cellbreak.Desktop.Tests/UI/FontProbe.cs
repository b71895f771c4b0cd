/*
 * Runs raylib's font loader in a process that TestProgram starts with a command word. Run loads
 * each font of a folder; Compare sets an atlas made without a window against raylib's own. Both
 * return 0 once they reach the end, so the finding is in the printed text, not in the exit code.
 */
using Cellbreak.Desktop.UI;
using Raylib_cs;

namespace Cellbreak.Desktop.Tests.UI;

/// <summary>Loads fonts through the native loader in a window of its own; a crash ends only this process.</summary>
public static class FontProbe
{
    public const string Command = "load-fonts";
    public const string CompareCommand = "compare-fonts";

    /// <summary>Every font of a folder.</summary>
    public static int Run(string dir)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(64, 64, "font probe");
        int loaded = 0;
        var codepoints = UiFonts.WantedCodepoints().ToArray();
        // GetFiles promises no order; sorting makes each run meet the fonts in the same sequence.
        foreach (var file in Directory.GetFiles(dir, "*.ttf").Order())
        {
            var data = File.ReadAllBytes(file);
            var font = Raylib.LoadFontFromMemory(".ttf", data, 64, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font)) Raylib.UnloadFont(font);
            // Counts each file the loader came back from, valid font or not, so the total tells
            // how many it survived.
            loaded++;
        }
        Raylib.CloseWindow();
        Console.WriteLine($"loaded {loaded} fonts");
        return 0;
    }

    /// <summary>A face drawn ahead without a window against the same face loaded whole by the native loader: each difference, or "same".</summary>
    public static unsafe int Compare(string contentDir, string file)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // Made before the window opens, to show it needs none; Upload has to wait until after
        // InitWindow, as a texture needs the graphics context.
        var ahead = FontAtlasImage.Make(contentDir, file);
        Raylib.InitWindow(64, 64, "font probe");
        var data = File.ReadAllBytes(Path.Combine(contentDir, file));
        var coverage = FontCoverage.Parse(data);
        // Only characters the face covers are asked for, since the glyphs are compared by index
        // below.
        var codepoints = UiFonts.WantedCodepoints().Where(coverage.Covers).ToArray();
        var whole = Raylib.LoadFontFromMemory(".ttf", data, 64, codepoints, codepoints.Length);
        var made = ahead.Upload();
        ahead.Dispose();
        var differences = new List<string>();
        void Same<T>(string what, T a, T b)
        {
            if (!EqualityComparer<T>.Default.Equals(a, b)) differences.Add($"{what}: {a} against {b}");
        }
        Same("size", made.BaseSize, whole.BaseSize);
        Same("glyphs", made.GlyphCount, whole.GlyphCount);
        Same("padding", made.GlyphPadding, whole.GlyphPadding);
        Same("atlas", (made.Texture.Width, made.Texture.Height, made.Texture.Format), (whole.Texture.Width, whole.Texture.Height, whole.Texture.Format));
        // The smaller count keeps both arrays in bounds. A glyph can add two differences, so the
        // list may end at 11.
        for (int i = 0; i < Math.Min(made.GlyphCount, whole.GlyphCount) && differences.Count < 10; i++)
        {
            GlyphInfo a = made.Glyphs[i], b = whole.Glyphs[i];
            Same($"glyph {i}", (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
            Same($"place of glyph {i}", made.Recs[i], whole.Recs[i]);
        }
        // Fonts go before the window, whose closing ends the graphics context their textures
        // belong to.
        Raylib.UnloadFont(made);
        Raylib.UnloadFont(whole);
        Raylib.CloseWindow();
        Console.WriteLine(differences.Count == 0 ? "same" : string.Join("\n", differences));
        return 0;
    }
}
