using System.Numerics;
using Cellbreak.Desktop.UI;
using Cellbreak.Engine.Rendering;
using Raylib_cs;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// The pictures of the scene's text signs: each text written once with the UI's font onto a texture of the sign's
/// shape, and kept while it is drawn. A language switch writes the new texts; the old ones are let go after a while
/// unused. Must be called outside any other texture target.
/// </summary>
internal sealed class SignTextures : IDisposable
{
    const float PixelsPerMetre = 360f;
    const int MaxSide = 1024;

    /// <summary>
    /// What a sign's picture is made from. Colours are packed: the library's colour type has no typed equality, so a
    /// key holding it would box on every lookup, each frame, for each sign.
    /// </summary>
    internal readonly record struct Key(string Text, bool Bold, uint Ink, uint Back, int Width, int Height)
    {
        public static uint Pack(Raylib_cs.Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
        public static Raylib_cs.Color Unpack(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
    }

    readonly KeptWhileUsed<Key, Texture2D> made = new(Raylib.UnloadTexture);
    readonly Func<UiFonts?> fonts;

    public SignTextures(Func<UiFonts?> fonts) => this.fonts = fonts;

    public Texture2D Get(TextSign sign)
    {
        var size = sign.FaceSize;
        var key = new Key(sign.Shown, sign.bold, Key.Pack(RaylibSpace.Color(sign.textColor)), Key.Pack(RaylibSpace.Color(sign.backColor)),
            Side(size.X), Side(size.Y));
        return made.Get(key, this, static (k, self) => self.Write(k));
    }

    /// <summary>Called once a drawn frame; now and then unloads the pictures of texts no longer shown.</summary>
    public void EndFrame() => made.EndFrame();

    static int Side(float metres) => Math.Clamp((int)MathF.Round(metres * PixelsPerMetre), 4, MaxSide);

    Texture2D Write(Key key)
    {
        var target = Raylib.LoadRenderTexture(key.Width, key.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Key.Unpack(key.Back));
        if (key.Text.Length > 0 && fonts() is { } faces)
        {
            var font = key.Bold ? faces.Bold : faces.Regular;
            string text = key.Text.Replace('\u00A0', ' ');
            // As tall as the face allows, then narrower for a long word: a margin stays free all round.
            float fontSize = key.Height * 0.7f;
            float width = Raylib.MeasureTextEx(font, text, fontSize, 0f).X;
            if (width > key.Width * 0.9f) fontSize *= key.Width * 0.9f / width;
            var extent = Raylib.MeasureTextEx(font, text, fontSize, 0f);
            var at = new Vector2(MathF.Round((key.Width - extent.X) / 2f), MathF.Round((key.Height - extent.Y) / 2f));
            Raylib.DrawTextEx(font, text, at, fontSize, 0f, Key.Unpack(key.Ink));
        }
        Raylib.EndTextureMode();

        // A texture target is stored bottom row first: turned over once here, it samples like any picture.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        // Blended glyph edges left the target's alpha below one; the face is opaque, or the wall would show through.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose() => made.Clear();
}
