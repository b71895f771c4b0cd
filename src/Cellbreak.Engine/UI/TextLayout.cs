namespace Cellbreak.Engine.UI;

/// <summary>How wide a piece of text is drawn.</summary>
public delegate float SpanMeasure(ReadOnlySpan<char> text);

/// <summary>Takes one line of a laid-out text; the characters are only valid during the call.</summary>
public delegate void LineSink(ReadOnlySpan<char> line);

/// <summary>Breaks text into lines that fit a width, given a way to measure a piece of text.</summary>
public static class TextLayout
{
    /// <summary>Breaks at line breaks, then between words; a word wider than the whole width is broken between letters.</summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        Wrap(text, maxWidth, s => measure(s.ToString()), s => lines.Add(s.ToString()), new char[text.Length]);
        return lines;
    }

    /// <summary>
    /// As <see cref="Wrap(string, float, Func{string, float})"/>, handing each line to a sink without making a
    /// string of it; scratch holds the line being built and needs room for the whole text.
    /// </summary>
    public static void Wrap(ReadOnlySpan<char> text, float maxWidth, SpanMeasure measure, LineSink emit, Span<char> scratch)
    {
        while (true)
        {
            int end = text.IndexOf('\n');
            var paragraph = end < 0 ? text : text[..end];
            if (end >= 0 && paragraph.EndsWith("\r")) paragraph = paragraph[..^1];
            WrapParagraph(paragraph, maxWidth, measure, emit, scratch);
            if (end < 0) return;
            text = text[(end + 1)..];
        }
    }

    /// <summary>Each line of a text as it is, split only at its line breaks.</summary>
    public static void Lines(ReadOnlySpan<char> text, LineSink emit)
    {
        while (true)
        {
            int end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            emit(end >= 0 && line.EndsWith("\r") ? line[..^1] : line);
            if (end < 0) return;
            text = text[(end + 1)..];
        }
    }

    static void WrapParagraph(ReadOnlySpan<char> paragraph, float maxWidth, SpanMeasure measure, LineSink emit, Span<char> line)
    {
        int length = 0;
        foreach (var range in paragraph.Split(' '))
        {
            var word = paragraph[range];
            if (word.IsEmpty) continue;
            // The candidate is the line so far, a space and the word, written after the line so the line stays.
            int at = length == 0 ? 0 : length + 1;
            if (length > 0) line[length] = ' ';
            word.CopyTo(line[at..]);
            if (measure(line[..(at + word.Length)]) <= maxWidth)
            {
                length = at + word.Length;
                continue;
            }
            if (length > 0) emit(line[..length]);
            word.CopyTo(line);
            length = word.Length;
            while (length > 1 && measure(line[..length]) > maxWidth)
            {
                int fit = 1;
                while (fit < length - 1 && measure(line[..(fit + 1)]) <= maxWidth) fit++;
                emit(line[..fit]);
                line[fit..length].CopyTo(line);
                length -= fit;
            }
        }
        emit(line[..length]);
    }
}
