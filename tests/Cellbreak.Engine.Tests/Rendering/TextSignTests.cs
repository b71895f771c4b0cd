/*
 * Checks the flat panel made for signs, the single line of text a sign shows, and the limits on
 * its length and face size. Signs are made with a plain new, without host or scene object, and
 * their results follow from the text and size fields.
 */
using System.Numerics;
using Cellbreak.Engine.Rendering;
using Xunit;

namespace Cellbreak.Engine.Tests.Rendering;

public class TextSignTests
{
    [Fact]
    public void A_panel_faces_forward_and_reads_left_to_right_top_to_bottom_from_in_front()
    {
        // A viewer in front looks along −Z, so (left-handed) their right is −X: u must grow towards −X.
        var panel = Primitives.Panel(new Vector2(0.8f, 0.2f));
        Assert.All(panel.Normals!, n => Assert.Equal(Vector3.UnitZ, n));
        for (int i = 0; i < panel.Vertices.Length; i++)
        {
            var (p, uv) = (panel.Vertices[i], panel.Uvs![i]);
            // The coordinates are in metres from the top corner at x = +0.4, so u runs from 0 to
            // 0.8 and v from 0 to 0.2, not to 1.
            Assert.Equal(0.4f - p.X, uv.X, 4);
            Assert.Equal(0.1f - p.Y, uv.Y, 4);
        }
        var (a, b, c) = (panel.Vertices[panel.Indices[0]], panel.Vertices[panel.Indices[1]], panel.Vertices[panel.Indices[2]]);
        Assert.True(Vector3.Cross(b - a, c - a).Z > 0, "the panel's triangles face away from the viewer in front");
    }

    [Theory]
    [InlineData("CELL BLOCK", "CELL BLOCK")]
    [InlineData("LAUNDRY\nsecond line", "LAUNDRY")]
    [InlineData("A\r\nB", "A")]
    [InlineData(null, "")]
    public void A_sign_shows_one_line(string? text, string shown) =>
        Assert.Equal(shown, new TextSign { text = text! }.Shown);

    [Fact]
    public void A_long_or_broken_text_is_cut_once_not_every_frame()
    {
        var sign = new TextSign { text = "LAUNDRY\n" + new string('W', 500) };
        Assert.Equal("LAUNDRY", sign.Shown);
        // Shown was read once above, so the cutting is already done and only repeated reads are
        // measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++) _ = sign.Shown;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A new text must replace the kept result.
        sign.text = "YARD";
        Assert.Equal("YARD", sign.Shown);
    }

    [Fact]
    public void A_sign_text_and_face_are_kept_within_bounds()
    {
        Assert.Equal(TextSign.MaxLength, new TextSign { text = new string('W', 500) }.Shown.Length);
        // NaN and negative sizes fall to the lower limit of 0.01, and huge ones to the upper limit
        // of 10.
        Assert.Equal(new Vector2(0.01f, 10f), new TextSign { size = new Vector2(float.NaN, 1e9f) }.FaceSize);
        Assert.Equal(new Vector2(0.01f, 0.3f), new TextSign { size = new Vector2(-2f, 0.3f) }.FaceSize);
        var face = new TextSign { size = new Vector2(0.5f, 0.25f) }.Face;
        Assert.Equal(new Vector2(2f, 4f), face.tiling); // the panel's metres map onto the whole picture once
    }
}
