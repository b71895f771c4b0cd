/*
 * Checks which UI element a screen point reaches and who gets the click. Each test builds canvases
 * and centred images in its own UiFixture, whose default screen is 1280 by 720, then asks for a
 * hit test, the draw order or a simulated click. Later siblings lie on top of earlier ones, which
 * is why the tests add the element meant to cover last.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

namespace Cellbreak.Engine.Tests.UI;

public class HitTestTests
{
    static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void Topmost_comes_first_later_siblings_and_higher_canvases_on_top()
    {
        using var fx = new UiFixture();
        // The higher canvas is made first, so creation order alone would give the wrong result.
        var high = fx.Canvas(sortOrder: 5, name: "High");
        var low = fx.Canvas(sortOrder: 0, name: "Low");
        var back = UiFixture.Image(low, new Vector2(100, 100), name: "Back");
        var front = UiFixture.Image(low, new Vector2(100, 100), name: "Front");
        var over = UiFixture.Image(high, new Vector2(10, 10), name: "Over");

        Assert.Equal(new[] { "Over", "Front", "Back" }, fx.Ui.HitTestAll(Centre).Select(o => o.Name));
        // 20 pixels aside is outside Over, which reaches 5 from the centre, but inside the other
        // two, which reach 50.
        Assert.Equal("Front", fx.Ui.HitTest(Centre + new Vector2(20, 0))!.Name);
        Assert.Null(fx.Ui.HitTest(new Vector2(5, 5)));
    }

    /// <summary>
    /// These strings must match the case labels in the test below; an unknown one would leave Top
    /// in the way and fail the test.
    /// </summary>
    public static TheoryData<string> Transparent => new() { "inactive", "no raycast target", "group lets rays through", "disabled image" };

    [Theory, MemberData(nameof(Transparent))]
    public void Transparent_elements_let_the_pointer_reach_what_lies_below(string how)
    {
        using var fx = new UiFixture();
        var canvas = fx.Canvas();
        UiFixture.Image(canvas, new Vector2(100, 100), name: "Below");
        var top = UiFixture.Image(canvas, new Vector2(100, 100), name: "Top");
        switch (how)
        {
            case "inactive": top.Object.SetActive(false); break;
            case "no raycast target": top.raycastTarget = false; break;
            case "group lets rays through": top.Object.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "disabled image": top.Enabled = false; break;
        }

        Assert.Equal("Below", fx.Ui.HitTest(Centre)!.Name);
    }

    [Fact]
    public void Groups_multiply_alpha_and_switch_interaction_off_below_them()
    {
        using var fx = new UiFixture();
        var panel = UiFixture.Image(fx.Canvas(), new Vector2(300, 300));
        var group = panel.Object.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var inner = UiFixture.Image(panel, new Vector2(100, 100));
        inner.Object.AddComponent<CanvasGroup>().alpha = 0.5f;
        var button = inner.Object.AddComponent<UiButton>();

        // The element's own group counts too: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, fx.Ui.DrawOrder().Single(n => n.Object == inner.Object).Groups.Alpha, 4);
        Assert.True(button.IsInteractable);
        // The inner group still allows interaction, but one group above that forbids it is enough.
        group.interactable = false;
        Assert.False(button.IsInteractable);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_the_nearest_parent_that_takes_it()
    {
        using var fx = new UiFixture();
        var parent = UiFixture.Image(fx.Canvas(), new Vector2(300, 300));
        var probe = parent.Object.AddComponent<PointerProbe>();
        var child = UiFixture.Image(parent, new Vector2(100, 100));
        var button = child.Object.AddComponent<UiButton>();
        // The child does carry a button, yet one that is not interactable does not take the press,
        // so it goes on to the probe on the parent.
        button.interactable = false;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        fx.Click(Centre);

        Assert.Equal(0, clicks);
        // The parent gets the whole gesture, not just the press.
        Assert.Equal(new[] { "press", "release", "click" }, probe.Events);
    }
}
