using Cellbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// Material textures by file name, loaded once, repeating and mipmapped. A file that is missing or cannot be
/// read is logged once and drawn plain white, so a level still shows.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    readonly Func<string, string?> resolve;

    public TextureCache(Func<string, string?> resolve) => this.resolve = resolve;

    /// <summary>The one-pixel white texture Raylib draws untextured surfaces with.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(string? file)
    {
        if (string.IsNullOrEmpty(file)) return White;
        if (textures.TryGetValue(file, out var known)) return known;
        var path = resolve(file);
        var refusal = path is null ? "not found" : Cellbreak.Engine.Storage.SafeFile.RefusalOf(path, Cellbreak.Engine.Storage.SafeFile.BinaryLimit);
        var texture = refusal is null ? Load(path!, out refusal) : default;
        if (texture.Id == 0)
        {
            Log.Warning($"Texture file '{file}' could not be read ({refusal ?? "the image loader refused it"}); drawing it white.");
            textures[file] = White;
            return White;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        textures[file] = texture;
        return texture;
    }

    /// <summary>The texture of a whole, sound PNG file; none, with the reason, for a damaged one.</summary>
    static Texture2D Load(string path, out string? problem)
    {
        try
        {
            // Bounded again while read: a file that grew since it was measured is not read past the limit.
            var bytes = Cellbreak.Engine.Storage.SafeFile.ReadAllBytes(path, Cellbreak.Engine.Storage.SafeFile.BinaryLimit);
            if ((problem = PngCheck.Problem(bytes)) is not null) return default;
            var image = Raylib.LoadImageFromMemory(".png", bytes);
            try { return image.Width > 0 ? Raylib.LoadTextureFromImage(image) : default; }
            finally { Raylib.UnloadImage(image); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return default;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
