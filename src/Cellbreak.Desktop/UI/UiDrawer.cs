using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Scenes;
using Cellbreak.Engine.UI;
using Raylib_cs;
using Color = Cellbreak.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Cellbreak.Desktop.UI;

/// <summary>
/// Draws every active canvas over the 3D view in 2D screen space, back to front: images (with fills),
/// text, sliders, dropdowns and, last, an open dropdown list. Group opacity fades everything below a group.
/// </summary>
public sealed class UiDrawer : IFrameSystem, IDisposable
{
    static readonly FramePhase[] phases = { FramePhase.Draw };
    const float LineHeight = 1.15f;

    readonly UiSystem ui;
    readonly List<UiNode> order = new();
    readonly InputSystem input;
    readonly UiFonts fonts;
    readonly UiTextures textures;
    int screenHeight;

    /// <param name="fonts">The faces, perhaps already being prepared; by default read from the content folder on first use.</param>
    public UiDrawer(Runtime runtime, string contentDir, UiFonts? fonts = null)
    {
        ui = runtime.Service<UiSystem>();
        input = runtime.Service<InputSystem>();
        this.fonts = fonts ?? new UiFonts(contentDir);
        textures = new UiTextures(contentDir);
        runtime.Service<SceneManager>().SceneLoaded += _ => LoadAhead(runtime.World);
    }

    /// <summary>
    /// Reads a freshly loaded scene's fonts and pictures, hidden windows too, in its load frame, so its first
    /// frames and the first opening of each window do not stop to read them.
    /// </summary>
    void LoadAhead(World world)
    {
        if (!Raylib.IsWindowReady()) return;
        _ = fonts.Regular;
        _ = fonts.Bold;
        foreach (var image in world.FindObjectsOfType<UiImage>(includeInactive: true))
            if (image.HasSprite) textures.Get(image.sprite);
    }

    /// <summary>The UI's faces, which the scene's signs are written with too.</summary>
    internal UiFonts Fonts => fonts;

    public IReadOnlyList<FramePhase> Phases => phases;

    public void Run(FramePhase phase)
    {
        if (!Raylib.IsWindowReady()) return;
        screenHeight = Raylib.GetScreenHeight();
        var open = ui.OpenDropdown is { } d && d.IsAlive() && d.IsActiveAndEnabled ? d : null;
        foreach (var node in ui.DrawOrder(order))
            if (open is null || !open.HidesUnderList(node.Object)) DrawNode(node);
        if (open is not null) DrawList(open);
    }

    void DrawNode(UiNode node)
    {
        float alpha = node.Groups.Alpha;
        if (alpha <= 0.001f) return;
        var o = node.Object;
        var place = UiLayout.Place(o);
        var rect = place.Space.ToScreen(place.Rect);
        float unit = MathF.Abs(place.Space.Scale.Y); // pixels per layout unit at this element
        var selectable = o.GetComponent<UiSelectable>();
        var tint = selectable?.CurrentTint ?? Color.White;
        var components = o.Components;
        for (int ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case UiImage image:
                    DrawImage(image, rect, Mix(image.color, tint, alpha));
                    break;
                case UiText text:
                    DrawText(text.text, text.fontSize * unit, text.bold, text.alignment, text.wrap, rect, Mix(text.color, tint, alpha));
                    break;
                case UiSlider slider:
                    DrawSlider(slider, rect, tint, alpha);
                    break;
                case UiDropdown dropdown:
                    DrawDropdown(dropdown, rect, unit, tint, alpha);
                    break;
            }
        }
        if (selectable is { IsFocused: true } && selectable.focusFrameColor.A > 0)
            Raylib.DrawRectangleLinesEx(ToRaylib(rect), MathF.Max(2f, 3f * unit), Mix(selectable.focusFrameColor, Color.White, alpha));
    }

    readonly List<Vector2> fillShape = new(8);

    void DrawImage(UiImage image, Rect rect, RlColor color)
    {
        if (color.A == 0) return; // an invisible touch field still costs a full-screen rasterise
        var shape = fillShape;
        UiFill.Fill(image, shape);
        if (shape.Count == 0) return;
        Texture2D? texture = image.HasSprite ? textures.Get(image.sprite) : null;
        if (shape.Count != 4) // a sweep: a fan from the centre
        {
            Fan(shape, rect, texture, color);
            return;
        }
        Vector2 f0 = shape[0], f1 = shape[2];
        var part = new Rect(rect.X + rect.Width * f0.X, rect.Y + rect.Height * f0.Y, rect.Width * (f1.X - f0.X), rect.Height * (f1.Y - f0.Y));
        if (texture is { } t)
        {
            var source = new Rectangle(t.Width * f0.X, t.Height * (1f - f1.Y), t.Width * (f1.X - f0.X), t.Height * (f1.Y - f0.Y));
            Raylib.DrawTexturePro(t, source, ToRaylib(part), Vector2.Zero, 0f, color);
        }
        else Raylib.DrawRectangleRec(ToRaylib(part), color);
    }

    void Fan(List<Vector2> shape, Rect rect, Texture2D? texture, RlColor color)
    {
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < shape.Count; i++)
        {
            // Back faces are culled: with y up, counter-clockwise on screen is a positive turn.
            Vector2 a = shape[0], b = shape[i], c = shape[i + 1];
            float turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (turn < 0) (b, c) = (c, b);
            FanVertex(a, rect);
            FanVertex(b, rect);
            FanVertex(c, rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void FanVertex(Vector2 f, Rect rect)
    {
        Rlgl.TexCoord2f(f.X, 1f - f.Y);
        Rlgl.Vertex2f(rect.X + rect.Width * f.X, screenHeight - (rect.Y + rect.Height * f.Y));
    }

    void DrawText(string text, float size, bool bold, UiAlignment alignment, bool wrap, Rect rect, RlColor color)
    {
        if (string.IsNullOrEmpty(text) || size < 1f) return;
        var font = bold ? fonts.Bold : fonts.Regular;
        var (first, count) = laidOut.Get(LayoutKey(text, bold, size, wrap && rect.Width > 0 ? rect.Width : 0f), font, LayoutSize);
        float scale = size / LayoutSize;
        float lineHeight = size * LineHeight;
        float top = rect.Y + rect.Height - (rect.Height - count * lineHeight) * (1f - alignment.Vertical());
        for (int i = 0; i < count; i++)
        {
            float x = rect.X + (rect.Width - laidOut.Width(first + i) * scale) * alignment.Horizontal();
            float lineTop = top - i * lineHeight;
            laidOut.Draw(font, first + i, new Vector2(MathF.Round(x), MathF.Round(screenHeight - lineTop)), size, color); // whole pixels keep glyphs sharp
        }
    }

    // The lines of a text and their widths at the layout size, worked out when the text or its box's width for its
    // size changes, not every frame.
    readonly LaidOutTexts laidOut = new();

    // A no-break space keeps words together when wrapping but has no width in the font atlas: it is drawn as a space.
    static string Drawn(string s) => s.Replace('\u00A0', ' ');

    /// <summary>How wide one line is drawn, in the units of its size (0 before a window exists).</summary>
    public float Width(string text, float size, bool bold) =>
        string.IsNullOrEmpty(text) || !Raylib.IsWindowReady() ? 0f : Raylib.MeasureTextEx(bold ? fonts.Bold : fonts.Regular, Drawn(text), size, 0f).X;

    /// <summary>Texts are laid out at this size; drawn at another, their widths scale with it.</summary>
    const float LayoutSize = 100f;

    /// <summary>
    /// A text's line breaks depend only on how wide its box is for its size, and its widths grow with the size in
    /// proportion: so a text whose size is animated with its box (the lives counter) is laid out once, not again
    /// each frame. The width for the size is rounded so that a box's float wobble does not miss the cache.
    /// </summary>
    internal static (string Text, bool Bold, float WrapAtLayoutSize) LayoutKey(string text, bool bold, float size, float wrapWidth) =>
        (text, bold, wrapWidth > 0 ? MathF.Round(wrapWidth * LayoutSize / size, 1) : 0f);

    void DrawSlider(UiSlider slider, Rect rect, Color tint, float alpha)
    {
        float n = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        Raylib.DrawRectangleRec(ToRaylib(rect), Mix(slider.backgroundColor, tint, alpha));
        Raylib.DrawRectangleRec(ToRaylib(rect with { Width = rect.Width * n }), Mix(slider.fillColor, tint, alpha));
        float handle = rect.Height * 1.4f;
        var knob = new Rect(rect.X + rect.Width * n - handle * 0.5f, rect.Center.Y - handle * 0.5f, handle, handle);
        Raylib.DrawRectangleRec(ToRaylib(knob), Mix(slider.handleColor, tint, alpha));
    }

    void DrawDropdown(UiDropdown dropdown, Rect rect, float unit, Color tint, float alpha)
    {
        float size = dropdown.fontSize * unit, pad = 8f * unit;
        var textColor = Mix(dropdown.textColor, tint, alpha);
        Raylib.DrawRectangleRec(ToRaylib(rect), Mix(dropdown.backgroundColor, tint, alpha));
        DrawText(dropdown.Caption, size, false, UiAlignment.MiddleLeft, false, rect with { X = rect.X + pad, Width = rect.Width - 2 * pad - size }, textColor);
        DrawText(dropdown.IsOpen ? "▲" : "▼", size * 0.7f, false, UiAlignment.MiddleRight, false, rect with { Width = rect.Width - pad }, textColor);
    }

    void DrawList(UiDropdown dropdown)
    {
        var place = UiLayout.Place(dropdown.Object);
        float unit = MathF.Abs(place.Space.Scale.Y), alpha = UiGroupState.At(dropdown.Object).Alpha;
        float size = dropdown.fontSize * unit, pad = 8f * unit;
        var mouse = input.MousePosition;
        for (int i = 0; i < dropdown.options.Count; i++)
        {
            var row = dropdown.RowRect(i);
            bool lit = i == dropdown.Marked || row.Contains(mouse);
            Raylib.DrawRectangleRec(ToRaylib(row), Mix(lit ? dropdown.highlightColor : dropdown.listColor, Color.White, alpha));
            DrawText(dropdown.options[i], size, false, UiAlignment.MiddleLeft, false, row with { X = row.X + pad, Width = row.Width - 2 * pad }, Mix(dropdown.textColor, Color.White, alpha));
        }
    }

    Rectangle ToRaylib(Rect r) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    static RlColor Mix(Color c, Color tint, float alpha)
    {
        var m = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * alpha);
        return new RlColor(m.R8, m.G8, m.B8, m.A8);
    }

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
    }
}
