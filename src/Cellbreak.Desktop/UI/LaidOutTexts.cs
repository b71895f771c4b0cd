using System.Numerics;
using System.Text;
using Cellbreak.Engine.UI;
using Raylib_cs;

namespace Cellbreak.Desktop.UI;

/// <summary>
/// The lines of the texts drawn lately and their widths, at one layout size, kept in buffers made once: a text
/// shown for the first time (a subtitle, a hint) is laid out, measured and drawn without garbage. When the buffers
/// are full they are emptied and the texts still shown are laid out again.
/// </summary>
internal sealed unsafe class LaidOutTexts
{
    /// <summary>Texts kept at most; ones that keep changing (a counter) must not pile up.</summary>
    public const int MaxTexts = 512;

    readonly Dictionary<(string, bool, float), (int First, int Count)> index = new(MaxTexts);
    (int Start, int Length, float Width)[] lines = new (int, int, float)[4096];
    char[] chars = new char[64 * 1024];
    int lineCount, charCount;
    char[] scratch = new char[1024];
    char[] plain = new char[1024];
    byte[] utf8 = new byte[4096];
    readonly SpanMeasure measure;
    readonly LineSink keep;
    Font font;
    float layoutSize;

    public LaidOutTexts()
    {
        measure = Measure;
        keep = Keep;
    }

    /// <summary>The first line and the line count of a text, laid out at the layout size and wrapped at a width (0: only at line breaks).</summary>
    public (int First, int Count) Get((string Text, bool Bold, float Wrap) key, Font face, float size)
    {
        if (index.TryGetValue(key, out var known)) return known;
        var text = key.Text;
        if (index.Count >= MaxTexts || charCount + text.Length > chars.Length || lineCount + text.Length + 1 > lines.Length) Forget();
        // Only a text longer than any before grows the buffers.
        if (text.Length > chars.Length) chars = new char[text.Length];
        if (text.Length + 1 > lines.Length) lines = new (int, int, float)[text.Length + 1];
        if (text.Length > scratch.Length) scratch = new char[text.Length];
        font = face;
        layoutSize = size;
        int first = lineCount;
        if (key.Wrap > 0) TextLayout.Wrap(text, key.Wrap, measure, keep, scratch);
        else TextLayout.Lines(text, keep);
        return index[key] = (first, lineCount - first);
    }

    public float Width(int line) => lines[line].Width;

    public ReadOnlySpan<char> Line(int line) => chars.AsSpan(lines[line].Start, lines[line].Length);

    public void Draw(Font face, int line, Vector2 position, float size, Color color)
    {
        fixed (byte* text = Encode(Line(line))) Raylib.DrawTextEx(face, (sbyte*)text, position, size, 0f, color);
    }

    void Forget()
    {
        index.Clear();
        lineCount = charCount = 0;
    }

    void Keep(ReadOnlySpan<char> line)
    {
        line.CopyTo(chars.AsSpan(charCount));
        lines[lineCount++] = (charCount, line.Length, Measure(line));
        charCount += line.Length;
    }

    float Measure(ReadOnlySpan<char> text)
    {
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, layoutSize, 0f).X;
    }

    /// <summary>
    /// The text in UTF-8, ended by a zero, in the kept buffer. A no-break space keeps words together when wrapping
    /// but has no width in the font atlas: it is drawn as a space.
    /// </summary>
    byte[] Encode(ReadOnlySpan<char> text)
    {
        if (plain.Length < text.Length) plain = new char[text.Length];
        var copy = plain.AsSpan(0, text.Length);
        text.CopyTo(copy);
        copy.Replace('\u00A0', ' ');
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < most) utf8 = new byte[most];
        utf8[Encoding.UTF8.GetBytes(copy, utf8)] = 0;
        return utf8;
    }
}
