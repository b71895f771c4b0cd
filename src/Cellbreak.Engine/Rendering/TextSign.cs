using System.Numerics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// A flat sign with one line of text, drawn at run time with the UI's font so that any language's letters show:
/// a door plate, a painted wall sign. The face is an upright rectangle facing the object's forward axis; the text
/// sits centred on it and is shrunk to fit when it is too long.
/// </summary>
public sealed class TextSign : RenderedComponent
{
    /// <summary>Longest text drawn; a sign is a word or two.</summary>
    public const int MaxLength = 64;

    public string text = "";
    /// <summary>Width and height of the face in metres.</summary>
    public Vector2 size = new(0.6f, 0.2f);
    public Color textColor = new(0.08f, 0.08f, 0.08f);
    public Color backColor = new(0.85f, 0.84f, 0.78f);
    public bool bold = true;
    /// <summary>Light the bright parts of the sign give off (its letters, on a dark face).</summary>
    public Color emission = Color.Black;

    [RuntimeOnly] readonly Material face = new() { emissionFromTexture = true };

    [RuntimeOnly] string? shownFrom;
    [RuntimeOnly] string shown = "";

    /// <summary>The text as drawn: one line, at most <see cref="MaxLength"/> characters.</summary>
    public string Shown
    {
        get
        {
            // The renderer asks every frame: a text is cut once, not once a frame.
            var t = text ?? "";
            if (!ReferenceEquals(t, shownFrom)) (shownFrom, shown) = (t, OneLine(t));
            return shown;
        }
    }

    static string OneLine(string t)
    {
        int cut = t.IndexOfAny(LineBreaks);
        if (cut >= 0) t = t[..cut];
        return t.Length > MaxLength ? t[..MaxLength] : t;
    }

    /// <summary>The face's size, kept to between 1 cm and 10 m a side.</summary>
    public Vector2 FaceSize => new(Fit(size.X), Fit(size.Y));

    public Mesh? Mesh => RenderAssets.Primitive(PrimitiveKind.Panel, new Vector3(FaceSize, 0));

    /// <summary>How the face is shaded; its texture is the drawn text, which the renderer supplies.</summary>
    public Material Face
    {
        get
        {
            var s = FaceSize;
            face.tiling = new Vector2(1f / s.X, 1f / s.Y);
            face.emission = emission;
            return face;
        }
    }

    static readonly char[] LineBreaks = { '\n', '\r' };

    static float Fit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0.01f, 10f) : 0.01f;
}
