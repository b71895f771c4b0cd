using Cellbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// Material textures by file name, loaded once, repeating and mipmapped. A file that is missing or cannot be
/// read is logged once and drawn plain white, so a level still shows. A texture "NAME.png" may have its normal map
/// beside it as "NAME-normal.png"; a surface without one is drawn flat.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>The file name a texture's normal map has beside it.</summary>
    public const string NormalSuffix = "-normal.png";

    readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> normals = new(StringComparer.Ordinal);
    readonly Func<string, string?> resolve;
    Texture2D flat;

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

    /// <summary>The normal map beside a texture, or a flat one when it has none (or no texture at all).</summary>
    public Texture2D NormalsOf(string? file)
    {
        if (flat.Id == 0) flat = Flat();
        if (string.IsNullOrEmpty(file)) return flat;
        if (normals.TryGetValue(file, out var known)) return known;
        var name = NormalName(file);
        var map = name is not null && resolve(name) is { } path && File.Exists(path) ? Get(name) : flat;
        // A damaged map is drawn white by Get, which would tilt every normal: flat is the honest fallback.
        if (map.Id == White.Id) map = flat;
        // One mipmap level a pixel is plenty for relief and costs half a blend of two, without a graphics card.
        else if (map.Id != flat.Id) Raylib.SetTextureFilter(map, TextureFilter.Bilinear);
        normals[file] = map;
        return map;
    }

    /// <summary>
    /// Lets go of every texture but these and their normal maps: the last scene's, once the next is known. One still
    /// drawn after all is simply read again.
    /// </summary>
    public void KeepOnly(IEnumerable<string> files)
    {
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in files)
        {
            keep.Add(f);
            if (NormalName(f) is { } map) keep.Add(map);
        }
        foreach (var (file, texture) in textures)
            if (!keep.Contains(file))
            {
                if (texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(texture);
                textures.Remove(file);
            }
        foreach (var file in normals.Keys)
            if (!keep.Contains(file)) normals.Remove(file);
    }

    /// <summary>The normal map of every texture held, read now.</summary>
    public void LoadAllNormals()
    {
        foreach (var file in textures.Keys.Where(f => !f.EndsWith(NormalSuffix, StringComparison.OrdinalIgnoreCase)).ToList())
            NormalsOf(file);
    }

    static string? NormalName(string file) => file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? file[..^4] + NormalSuffix : null;

    /// <summary>Whether a map from <see cref="NormalsOf"/> is the flat one: a surface without relief of its own.</summary>
    public bool IsFlat(Texture2D map) => map.Id == flat.Id;

    static Texture2D Flat()
    {
        var image = Raylib.GenImageColor(1, 1, new Color(128, 128, 255, 255));
        try { return Raylib.LoadTextureFromImage(image); }
        finally { Raylib.UnloadImage(image); }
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
        normals.Clear();
        if (flat.Id != 0) Raylib.UnloadTexture(flat);
        flat = default;
    }
}
