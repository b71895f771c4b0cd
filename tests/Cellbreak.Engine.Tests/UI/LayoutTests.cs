/*
 * Checks where UI rectangles land on screen for given anchors, pivots, sizes and screen sizes, and
 * how the layout groups place children. Tests build elements through UiFixture and compare
 * ScreenRect, which is in pixels with y pointing up, with numbers worked out by hand. Layout units
 * equal pixels at 1280 by 720 and are 1.5 pixels at 1920 by 1080. Elements made without anchors or
 * pivot sit centred in their parent.
 */
using System.Numerics;
using Cellbreak.Engine.UI;

namespace Cellbreak.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Right edge 1280 less the 10 margin and the 200 width gives x = 1070; at 1.5 pixels per unit,
    /// 1920 - 15 - 300 = 1605. In the last row the canvas is 900 units wide, so x is 900 - 10 - 200
    /// = 690 units, then scaled.
    /// </summary>
    public static TheoryData<int, int, float, float[]> CornerCases => new()
    {
        // bottom-right corner, pivot at its bottom-right, 10 units in from both edges
        { 1280, 720, 0.5f, new[] { 1070f, 10f, 200f, 100f } },
        { 1920, 1080, 0.5f, new[] { 1605f, 15f, 300f, 150f } },
        // matched by height: 1024/720 pixels per unit, so the canvas is 900 units wide
        { 1280, 1024, 1f, new[] { 690f * 1024f / 720f, 10f * 1024f / 720f, 200f * 1024f / 720f, 100f * 1024f / 720f } },
    };

    [Theory, MemberData(nameof(CornerCases))]
    public void Anchored_corner_rectangle_follows_the_screen_size(int w, int h, float match, float[] expected)
    {
        using var fx = new UiFixture(w, h);
        var canvas = fx.Canvas(match: match);
        var r = UiFixture.Rect(canvas, new Vector2(200, 100), anchorMin: new Vector2(1, 0), pivot: new Vector2(1, 0), position: new Vector2(-10, 10));

        AssertRect(expected, r.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 10f, 10f, 1260f, 700f)]
    [InlineData(1920, 1080, 15f, 15f, 1890f, 1050f)]
    public void Stretched_rectangle_keeps_its_margins_in_layout_units(int w, int h, float x, float y, float rw, float rh)
    {
        using var fx = new UiFixture(w, h);
        // With the anchors spread over the parent, the size is added to the parent's: -20 leaves
        // 1280 - 20 = 1260, with 10 on each side.
        var r = UiFixture.Rect(fx.Canvas(), new Vector2(-20, -20), anchorMin: Vector2.Zero, anchorMax: Vector2.One);

        AssertRect(new[] { x, y, rw, rh }, r.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 740f, 410f)]
    [InlineData(1920, 1080, 1110f, 615f)]
    public void Screen_point_becomes_a_point_from_the_pivot_in_layout_units(int w, int h, float sx, float sy)
    {
        using var fx = new UiFixture(w, h);
        var r = UiFixture.Rect(fx.Canvas(), new Vector2(200, 100));

        Assert.True(r.ScreenPointToLocalPoint(new Vector2(sx, sy), out var local));
        // The pivot is at the screen centre: 740 - 640 = 100, and at the larger size (1110 - 960)
        // / 1.5 = 100.
        Assert.Equal(100f, local.X, 3);
        Assert.Equal(50f, local.Y, 3);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_to_the_element_and_its_children()
    {
        using var fx = new UiFixture();
        var parent = UiFixture.Rect(fx.Canvas(), new Vector2(200, 100));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = UiFixture.Rect(parent, new Vector2(50, 50), anchorMin: Vector2.Zero, pivot: Vector2.Zero);

        // Doubled about its centre (640, 360), 200 by 100 becomes 400 by 200 and starts at 440,
        // 260. The child sits in that corner and inherits the scale, so 50 becomes 100.
        AssertRect(new[] { 440f, 260f, 400f, 200f }, parent.ScreenRect);
        AssertRect(new[] { 440f, 260f, 100f, 100f }, child.ScreenRect);
        // 50 pixels in from the child's corner is 25 of its own units, because the scale is
        // divided out.
        Assert.True(child.ScreenPointToLocalPoint(new Vector2(490, 310), out var local));
        Assert.Equal(new Vector2(25, 25), local);
    }

    [Fact]
    public void Reparenting_without_keeping_world_placement_keeps_the_layout_fields()
    {
        using var fx = new UiFixture();
        var canvas = fx.Canvas();
        var holder = UiFixture.Rect(canvas, new Vector2(400, 400), position: new Vector2(300, 0));
        var window = UiFixture.Rect(canvas, new Vector2(100, 100), anchorMin: Vector2.Zero, pivot: Vector2.Zero);
        window.Transform.LocalPosition = new Vector3(5, 5, 0);

        // The holder spans 740 to 1140 by 160 to 560. The window lands on its bottom-left corner
        // because its anchor now refers to the new parent.
        window.Transform.SetParent(holder.Transform, keepWorld: false);

        Assert.Equal(new Vector3(5, 5, 0), window.Transform.LocalPosition);
        // The local position of 5, 5 is kept but does not shift the rectangle, which follows the
        // layout fields.
        AssertRect(new[] { 740f, 160f, 100f, 100f }, window.ScreenRect);
    }

    [Fact]
    public void Vertical_group_stacks_active_children_from_the_top_with_padding_and_spacing()
    {
        using var fx = new UiFixture();
        var list = UiFixture.Rect(fx.Canvas(), new Vector2(200, 300));
        var group = list.Object.AddComponent<VerticalLayoutGroup>();
        group.paddingTop = 10;
        group.paddingLeft = 20;
        group.spacing = 5;
        var a = UiFixture.Rect(list, new Vector2(50, 30));
        // Tall enough to push b far down if inactive children were counted.
        var hidden = UiFixture.Rect(list, new Vector2(50, 1000));
        hidden.Object.SetActive(false);
        var b = UiFixture.Rect(list, new Vector2(60, 40));

        // the list spans x 540..740, y 210..510
        AssertRect(new[] { 560f, 470f, 50f, 30f }, a.ScreenRect);
        // a's top is 510 - 10 = 500 and its bottom 470; 5 of spacing and b's height of 40 put b's
        // bottom at 425.
        AssertRect(new[] { 560f, 425f, 60f, 40f }, b.ScreenRect);
    }

    [Fact]
    public void Horizontal_group_centres_its_row_and_can_stretch_children_to_its_height()
    {
        using var fx = new UiFixture();
        var row = UiFixture.Rect(fx.Canvas(), new Vector2(300, 100));
        var group = row.Object.AddComponent<HorizontalLayoutGroup>();
        group.childAlignment = UiAlignment.MiddleCenter;
        group.spacing = 10;
        // Stretches the children across the row, from 20 to its height of 100, and leaves their
        // widths as they are.
        group.controlChildSize = true;
        var a = UiFixture.Rect(row, new Vector2(40, 20));
        var b = UiFixture.Rect(row, new Vector2(60, 20));

        // row spans x 490..790, y 310..410; the two children and the gap take 110 of its 300
        AssertRect(new[] { 585f, 310f, 40f, 100f }, a.ScreenRect);
        // The free 190 is split evenly, so a starts at 490 + 95 = 585 and b at 585 + 40 + 10 =
        // 635.
        AssertRect(new[] { 635f, 310f, 60f, 100f }, b.ScreenRect);
    }

    /// <summary>
    /// Expected values come as x, y, width, height; two decimals absorb float rounding at uneven
    /// scales such as 1024 / 720.
    /// </summary>
    static void AssertRect(float[] expected, Rect actual)
    {
        Assert.Equal(expected[0], actual.X, 2);
        Assert.Equal(expected[1], actual.Y, 2);
        Assert.Equal(expected[2], actual.Width, 2);
        Assert.Equal(expected[3], actual.Height, 2);
    }
}
