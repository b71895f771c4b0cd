/*
 * Tests the geometry and text code behind the UI without a canvas or host. Fill shapes come back
 * as polygons in a unit square, so their area can be compared directly with the fill amount. Text
 * is wrapped with a made-up measure of 10 units per character, which makes the expected breaks
 * countable by hand.
 */
using System.Numerics;
using Cellbreak.Engine.UI;

namespace Cellbreak.Engine.Tests.UI;

public class DrawingMathTests
{
    [Theory]
    [InlineData(UiFillMethod.Horizontal, 0.3f)]
    [InlineData(UiFillMethod.Vertical, 0.7f)]
    // a sweep of a square covers its share of the area exactly at every eighth of a turn
    [InlineData(UiFillMethod.Radial, 0.125f)]
    [InlineData(UiFillMethod.Radial, 0.375f)]
    [InlineData(UiFillMethod.Radial, 0.5f)]
    [InlineData(UiFillMethod.Radial, 0.875f)]
    [InlineData(UiFillMethod.Radial, 1f)]
    public void Filled_area_matches_the_fill_amount(UiFillMethod method, float amount)
    {
        // Two origins and both directions are tried, since neither may change how much is covered.
        Assert.Equal(amount, Area(UiFill.Shape(method, amount, 0, true)), 4);
        Assert.Equal(amount, Area(UiFill.Shape(method, amount, 1, false)), 4);
    }

    [Fact]
    public void Fill_starts_at_its_origin_and_shows_nothing_at_zero()
    {
        Assert.Empty(UiFill.Shape(UiFillMethod.Horizontal, 0f, 0, true));
        // Origin 1 fills from the far side, so a quarter covers x from 0.75 to 1.
        Assert.Equal(0.75f, UiFill.Shape(UiFillMethod.Horizontal, 0.25f, 1, true).Min(p => p.X), 4);
        // half a clockwise sweep from the top is the right half
        Assert.All(UiFill.Shape(UiFillMethod.Radial, 0.5f, 0, true), p => Assert.True(p.X >= 0.5f - 1e-5f));
        Assert.All(UiFill.Shape(UiFillMethod.Radial, 0.5f, 0, false), p => Assert.True(p.X <= 0.5f + 1e-5f));
    }

    [Theory]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa\nbb", 500f, new[] { "aaa", "bb" })]
    [InlineData("abcdefgh", 30f, new[] { "abc", "def", "gh" })]
    [InlineData("", 30f, new[] { "" })]
    [InlineData("aa  bb\r\ncc dd", 55f, new[] { "aa bb", "cc dd" })]
    [InlineData("ab abcdefg h", 40f, new[] { "ab", "abcd", "efg", "h" })]
    public void Wrapping_breaks_between_words_then_letters(string text, float width, string[] expected)
    {
        // At width 40 four characters fit: "abcdefg" is too long for any line and is cut into
        // "abcd" and "efg", and "efg h" would need 50, so "h" moves down. A run of spaces between
        // words counts as one.
        Assert.Equal(expected, TextLayout.Wrap(text, width, s => s.Length * 10f));
    }

    [Fact]
    public void A_text_laid_out_into_kept_buffers_makes_no_garbage()
    {
        var scratch = new char[256];
        var lines = new char[256];
        int used = 0, count = 0;
        SpanMeasure measure = s => s.Length * 10f;
        LineSink keep = line =>
        {
            line.CopyTo(lines.AsSpan(used));
            used += line.Length;
            count++;
        };
        // A first run keeps one-time costs of the wrapping code out of the measurement. The
        // buffers and delegates are made before it for the same reason.
        TextLayout.Wrap("warm the code up first", 80f, measure, keep, scratch);
        (used, count) = (0, 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        TextLayout.Wrap("The cup on the table knocks\non the pipe, twice.", 80f, measure, keep, scratch);
        TextLayout.Lines("one\r\ntwo", keep);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Seven wrapped lines of at most eight characters, plus "one" and "two".
        Assert.Equal(9, count);
        Assert.Equal("The cupon thetableknockson thepipe,twice.onetwo", new string(lines, 0, used));
    }

    /// <summary>
    /// Shoelace formula: the cross products of neighbouring corners add up to twice the signed
    /// area. The modulo joins the last corner to the first, and the absolute value makes the
    /// winding irrelevant, as the two sweep directions may run opposite ways. An empty polygon
    /// gives 0.
    /// </summary>
    static float Area(List<Vector2> polygon)
    {
        float sum = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) * 0.5f;
    }
}
