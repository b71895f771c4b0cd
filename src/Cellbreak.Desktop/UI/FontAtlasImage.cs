using Raylib_cs;

namespace Cellbreak.Desktop.UI;

/// <summary>
/// A face's glyphs drawn into an atlas image in memory, from a font file that passed the checks: everything of
/// loading a font but the upload, so it can be done off the window's thread. Unlike the native loader's fonts it
/// keeps no image of each glyph beside the atlas. Disposing frees what was not handed on.
/// </summary>
sealed unsafe class FontAtlasImage : IDisposable
{
    const int AtlasSize = 64;
    // As the native loader pads each glyph, so text is laid out exactly as a font it loaded itself.
    const int GlyphPadding = 4;

    GlyphInfo* glyphs;
    Rectangle* recs;
    Image atlas;
    int count;

    /// <summary>The error to log in place of the face (missing, unreadable or damaged), or null.</summary>
    public string? Problem { get; private init; }

    FontAtlasImage() { }

    public static FontAtlasImage Make(string contentDir, string file)
    {
        if (Read(contentDir, file, out var problem) is not { } data) return new FontAtlasImage { Problem = problem };
        var coverage = FontCoverage.Parse(data, file);
        var codepoints = UiFonts.WantedCodepoints().Where(coverage.Covers).ToArray();
        var made = new FontAtlasImage { count = codepoints.Length };
        // From the very bytes that were checked: the file may change on disk in between.
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
            made.glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
        if (made.glyphs == null) return new FontAtlasImage { Problem = $"Font '{file}' could not be loaded; using the built-in font." };
        Rectangle* recs;
        made.atlas = Raylib.GenImageFontAtlas(made.glyphs, &recs, made.count, AtlasSize, GlyphPadding, 0);
        made.recs = recs;
        // Text is only ever drawn from the atlas on the card: a copy of each glyph in memory would go unused.
        for (int i = 0; i < made.count; i++)
        {
            Raylib.UnloadImage(made.glyphs[i].Image);
            made.glyphs[i].Image = default;
        }
        return made;
    }

    /// <summary>The font, its atlas on the card; the glyphs and their places now belong to it. Needs the window.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        count = 0;
        return font;
    }

    /// <summary>The font's bytes once checked, or null with the error to log when it is missing or damaged.</summary>
    static byte[]? Read(string contentDir, string file, out string? problem)
    {
        var path = Path.Combine(contentDir, file);
        if (!File.Exists(path))
        {
            problem = $"Font '{file}' not found in {contentDir}; using the built-in font.";
            return null;
        }
        byte[] data;
        try { data = Cellbreak.Engine.Storage.SafeFile.ReadAllBytes(path, Cellbreak.Engine.Storage.SafeFile.BinaryLimit); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Font '{file}' could not be read ({e.Message}); using the built-in font.";
            return null;
        }
        problem = FontCheck.Problem(data);
        if (problem is null)
        {
            try { FontCoverage.Parse(data, file); }
            catch (InvalidDataException e) { problem = e.Message; }
        }
        if (problem is null) return data;
        problem = $"Font '{file}' is damaged ({problem}); using the built-in font.";
        return null;
    }

    public void Dispose()
    {
        if (glyphs != null) Raylib.UnloadFontData(glyphs, count);
        if (recs != null) Raylib.MemFree(recs);
        if (atlas.Data != null) Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
