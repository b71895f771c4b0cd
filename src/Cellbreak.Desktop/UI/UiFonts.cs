using Cellbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cellbreak.Desktop.UI;

/// <summary>
/// The UI's two faces, regular and bold, loaded once a window exists with the glyphs the seven languages
/// need (Latin with accents, Turkish, Cyrillic) and a few signs. A missing or damaged file is named in one
/// error and the built-in font is used instead; a font reaches the native loader only once it has been checked.
/// </summary>
public sealed class UiFonts : IDisposable
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";
    const int AtlasSize = 64;

    readonly string contentDir;
    Font? regular, bold;

    public UiFonts(string contentDir) => this.contentDir = contentDir;

    /// <summary>Basic Latin, Latin-1, Latin Extended-A (Turkish ğ ş ı İ), Cyrillic, dashes, quotes, the euro, arrows for lists and signs, the puzzle keys and painted signs, the minus.</summary>
    public static IEnumerable<int> WantedCodepoints()
    {
        for (int c = 0x20; c <= 0x7E; c++) yield return c;
        for (int c = 0xA0; c <= 0x17F; c++) yield return c;
        for (int c = 0x400; c <= 0x45F; c++) yield return c;
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC, 0x2116, 0x2190, 0x2191, 0x2192, 0x2212, 0x25B2, 0x25B6, 0x25BC, 0x25C0 })
            yield return c;
    }

    public Font Regular => regular ??= Load(RegularFile);
    public Font Bold => bold ??= Load(BoldFile);

    Font Load(string file)
    {
        if (Read(file) is not { } data) return Raylib.GetFontDefault();
        var coverage = FontCoverage.Parse(data, file);
        var codepoints = WantedCodepoints().Where(coverage.Covers).ToArray();
        // From the very bytes that were checked: the file may change on disk in between.
        var font = Raylib.LoadFontFromMemory(".ttf", data, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Error($"Font '{file}' could not be loaded; using the built-in font.");
            return Raylib.GetFontDefault();
        }
        // Text is drawn at many sizes from one atlas; mipmaps keep small text smooth.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>The font's bytes once checked, or null (logged once) when it is missing or damaged.</summary>
    byte[]? Read(string file)
    {
        var path = Path.Combine(contentDir, file);
        if (!File.Exists(path))
        {
            Log.Error($"Font '{file}' not found in {contentDir}; using the built-in font.");
            return null;
        }
        byte[] data;
        try { data = Cellbreak.Engine.Storage.SafeFile.ReadAllBytes(path, Cellbreak.Engine.Storage.SafeFile.BinaryLimit); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font '{file}' could not be read ({e.Message}); using the built-in font.");
            return null;
        }
        var problem = FontCheck.Problem(data);
        if (problem is null)
        {
            try { FontCoverage.Parse(data, file); }
            catch (InvalidDataException e) { problem = e.Message; }
        }
        if (problem is null) return data;
        Log.Error($"Font '{file}' is damaged ({problem}); using the built-in font.");
        return null;
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            var builtIn = Raylib.GetFontDefault().Texture.Id;
            foreach (var f in new[] { regular, bold })
                if (f is { } font && font.Texture.Id != builtIn) Raylib.UnloadFont(font);
        }
        regular = bold = null;
    }
}
