using Cellbreak.Desktop.UI;

namespace Cellbreak.Desktop.Tests.UI;

public class TextLayoutKeyTests
{
    [Fact]
    public void A_text_scaled_with_its_box_keeps_one_layout_and_a_box_of_another_shape_gets_its_own()
    {
        // The lives counter grows and shrinks with its box each frame: laid out anew each time, it made garbage.
        var sizes = new[] { 20f, 23.7f, 31.25f, 48f, 96.3f };
        var keys = sizes.Select(s => UiDrawer.LayoutKey("1000000 lives left", false, s, s * 9.87654f)).Distinct().ToList();
        Assert.Single(keys);
        Assert.Equal(keys[0], UiDrawer.LayoutKey("1000000 lives left", false, 17f, 17f * 9.87654f + 1e-4f));

        Assert.NotEqual(keys[0], UiDrawer.LayoutKey("1000000 lives left", false, 20f, 20f * 5f));
        Assert.NotEqual(keys[0], UiDrawer.LayoutKey("1000000 lives left", true, 20f, 20f * 9.87654f));
        Assert.Equal(0f, UiDrawer.LayoutKey("3", false, 40f, 0f).WrapAtLayoutSize);
    }
}
