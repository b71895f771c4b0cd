using Cellbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cellbreak.Desktop.UI;

/// <summary>
/// The UI's two faces, regular and bold, loaded once a window exists with the glyphs the seven languages
/// need (Latin with accents, Turkish, Cyrillic) and a few signs. A missing or damaged file is named in one
/// error and the built-in font is used instead; a font reaches the native loader only once it has been checked.
/// Reading, checking and drawing the glyphs need no window, so <see cref="BeginPreparing"/> does them on worker
/// threads while the window opens; only the upload of each atlas waits for the window.
/// </summary>
public sealed class UiFonts : IDisposable
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";

    readonly string contentDir;
    Task<FontAtlasImage>? regularAtlas, boldAtlas;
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

    /// <summary>Starts reading and drawing both faces' glyphs on worker threads; once is enough, and it may be left out.</summary>
    public void BeginPreparing()
    {
        regularAtlas ??= Task.Run(() => FontAtlasImage.Make(contentDir, RegularFile));
        boldAtlas ??= Task.Run(() => FontAtlasImage.Make(contentDir, BoldFile));
    }

    public Font Regular => regular ??= Load(ref regularAtlas, RegularFile);
    public Font Bold => bold ??= Load(ref boldAtlas, BoldFile);

    Font Load(ref Task<FontAtlasImage>? prepared, string file)
    {
        var atlas = prepared?.Result ?? FontAtlasImage.Make(contentDir, file);
        prepared = null;
        using (atlas)
        {
            if (atlas.Problem is { } problem)
            {
                Log.Error(problem);
                return Raylib.GetFontDefault();
            }
            var font = atlas.Upload();
            if (!Raylib.IsFontValid(font))
            {
                Raylib.UnloadFont(font);
                Log.Error($"Font '{file}' could not be loaded; using the built-in font.");
                return Raylib.GetFontDefault();
            }
            // Text is drawn at many sizes from one atlas; mipmaps keep small text smooth.
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }
    }

    public void Dispose()
    {
        // Atlases drawn but never uploaded hold native memory of their own.
        foreach (var task in new[] { regularAtlas, boldAtlas })
            task?.Result.Dispose();
        regularAtlas = boldAtlas = null;
        if (Raylib.IsWindowReady())
        {
            var builtIn = Raylib.GetFontDefault().Texture.Id;
            foreach (var f in new[] { regular, bold })
                if (f is { } font && font.Texture.Id != builtIn) Raylib.UnloadFont(font);
        }
        regular = bold = null;
    }
}
