/*
 * Compares the screen rectangles of UI templates to make sure that texts and windows do not cover
 * the HUD, and that open dropdown lists are opaque. WithHud installs the game's content into a
 * headless host and instantiates the HUD with one other template; OnScreen then lays out a named
 * part and converts it to screen coordinates, so that parts of different templates can be
 * compared. No level is started.
 */
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Boot;

namespace Cellbreak.Game.Tests.Windows;

public class HudLayoutTests
{
    static Rect OnScreen(SceneObject root, string name)
    {
        // Inactive parts are included, and Single demands exactly one part of that name under the
        // root.
        var o = root.GetComponentsInChildren<UiRect>(true).Single(r => r.Object.Name == name).Object;
        var place = UiLayout.Place(o);
        return place.Space.ToScreen(place.Rect);
    }

    /// <summary>The HUD and another template laid out on the same screen; dispose the host.</summary>
    static (HeadlessHost Host, SceneObject Hud, SceneObject Other) WithHud(string template)
    {
        var host = new HeadlessHost();
        var catalog = GameBoot.Install(host.Runtime, ContentLocator.Find());
        var hud = SceneObject.Instantiate(catalog.LoadTemplateNow("GameControl", null));
        return (host, hud, SceneObject.Instantiate(catalog.LoadTemplateNow(template, null)));
    }

    /// <summary>
    /// Edges that only touch do not count as overlap, because the comparisons are strict.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Subtitles_stand_clear_of_the_line_above_the_slots_and_the_slots()
    {
        var (host, hud, subtitles) = WithHud("Subtitles");
        using var _ = host;

        var bar = OnScreen(subtitles, "Panel");
        Assert.False(Overlap(bar, OnScreen(hud, "InformationLine")));
        Assert.False(Overlap(bar, OnScreen(hud, "Inventory")));
    }

    [Fact]
    public void The_pause_window_s_key_help_stands_clear_of_the_slots_and_of_its_own_buttons()
    {
        var (host, hud, pause) = WithHud("PauseWindow");
        using var _ = host;

        var help = OnScreen(pause, "Hint");
        Assert.False(Overlap(help, OnScreen(hud, "Inventory")));
        Assert.False(Overlap(help, OnScreen(pause, "Frame")));
    }

    [Theory]
    [InlineData("MainMenuWindow")]
    [InlineData("SettingsWindow")]
    public void An_open_dropdown_list_hides_the_buttons_under_it(string window)
    {
        using var host = new HeadlessHost();
        var catalog = GameBoot.Install(host.Runtime, ContentLocator.Find());
        var lists = catalog.LoadTemplateNow(window, null).GetComponentsInChildren<UiDropdown>(true);
        // Assert.All passes on an empty list, so at least one dropdown must be found first.
        Assert.NotEmpty(lists);
        // An alpha of 1 makes the list's background fully opaque, so nothing beneath shows
        // through.
        Assert.All(lists, d => Assert.Equal(1f, d.listColor.A));
    }
}
