/*
 * Runs the prison level with the developer menu offered and works it through scripted mouse and
 * key input, checking the panel, the cursor lock and the level jumps. Each test gets the menu from
 * Menu(), which steps the game until the object exists; Click and PressToggle then send input and
 * the game is stepped so that it takes effect. World and Input are read from the runtime at each
 * use, so they follow the one PrisonRun. xUnit builds a new instance of the class, and with it a
 * new run, for each test case.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Scenarios;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>The developer menu of a run started with --dev, used as a developer uses it: by mouse and keyboard.</summary>
public sealed class DeveloperMenuTests : IDisposable
{
    readonly PrisonRun run = new(() => DeveloperMenuSpawner.IsOffered = true);

    public void Dispose() => run.Dispose();

    World World => run.Game.Host.Runtime.World;
    InputSystem Input => run.Game.Host.Runtime.Service<InputSystem>();

    GameDeveloperMenu Menu()
    {
        Assert.True(run.Game.StepUntil(() => World.FindObjectOfType<GameDeveloperMenu>() is not null, 60));
        run.Game.Step(2);
        return World.FindObjectOfType<GameDeveloperMenu>()!;
    }

    void Click(Component c) => run.Game.Click(run.Input, c);

    void PressToggle()
    {
        run.Input.PressKey(GameDeveloperMenu.ToggleKey);
        run.Game.Step(2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Neither_the_menu_button_nor_the_open_panel_covers_the_hud(int width, int height)
    {
        // The size is set before the menu is awaited, so both the menu and the HUD are measured on
        // the screen of this case.
        run.Game.Host.Runtime.Service<Screen>().SetSize(width, height);
        var menu = Menu();
        // Hidden HUD parts are collected as well, since they can appear later. Whatever sits under
        // the menu itself is dropped, because it would always overlap its own rectangle.
        var hud = run.Control.Object.GetComponentsInChildren<UiRect>(true)
            .Where(r => r.GetComponent<UiSelectable>() is not null || r.GetComponent<OnScreenButton>() is not null
                || r.Object.Name is "Lives" or "QuestLine")
            .Where(r => r.GetComponentInParent<GameDeveloperMenu>() is null)
            .ToList();
        // Guards the loops below: with an empty or wrong list they would pass without comparing
        // anything that matters.
        Assert.Contains(hud, r => r.Object == run.Control.questHelpButton!.Object);
        var mine = new List<UiRect> { menu.open!.GetComponent<UiRect>()! };
        menu.OpenRect();
        run.Game.Step();
        mine.Add(menu.rect!);
        foreach (var m in mine)
            foreach (var h in hud)
                Assert.False(Overlap(m.ScreenRect, h.ScreenRect), $"{m.Object.Name} covers the HUD's {h.Object.Name}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 10 and one starting at 10 give 10 &lt; 10, which is false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Fact]
    public void The_console_key_opens_the_menu_while_the_mouse_looks_and_frees_the_mouse_until_it_is_closed()
    {
        var menu = Menu();
        Click(menu.open!); // with the mouse free, its button does it
        Assert.True(menu.IsOpen);
        Click(menu.close!);
        Assert.False(menu.IsOpen);
        Assert.False(Input.CursorLocked);

        // This press lands on the level and not on the menu; it is what locks the cursor, which
        // was free a moment before.
        run.Input.SetMousePosition(new Vector2(900, 360));
        run.Input.HoldMouse(MouseButton.Left);
        run.Game.Step(2);
        run.Input.ReleaseMouse(MouseButton.Left);
        run.Game.Step(2);
        Assert.True(Input.CursorLocked);

        PressToggle();
        Assert.True(menu.IsOpen);
        Assert.False(Input.CursorLocked);
        run.Game.Step(60);
        Assert.False(Input.CursorLocked); // the look does not take the mouse back from under the panel

        run.Input.PressKey(Key.Escape); // folds the panel, and does not pause
        run.Game.Step(3);
        Assert.False(menu.IsOpen);
        Assert.False(run.Game.Holder.uiManager!.IsCurrentWindowShown);
        Assert.True(Input.CursorLocked);

        PressToggle();
        Assert.True(menu.IsOpen);
        PressToggle();
        Assert.False(menu.IsOpen);
        Assert.True(Input.CursorLocked);
    }

    [Theory]
    [InlineData("dungeon", Scenes.Dungeon)]
    [InlineData("garage", Scenes.Garage)]
    [InlineData("yard", Scenes.Yard)]
    public void Each_level_jump_starts_its_level_with_the_menu_in_it(string button, Scenes level)
    {
        var menu = Menu();
        PressToggle();
        Click(menu.rect!.Object.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == button));
        // The scene's name alone would not show that its GameControl has finished initialising, so
        // both are awaited; on a timeout the logged errors become the failure message.
        Assert.True(run.Game.StepUntil(() => run.Game.ActiveScene == level.ToString() && SceneIniter.Instance?.GameControl is { IsInitialized: true }, 3000),
            string.Join(" | ", run.Game.Log.Errors.Select(e => e.Text)));
        Assert.True(run.Game.StepUntil(() => World.FindObjectOfType<GameDeveloperMenu>() is not null, 400));
        Assert.Empty(run.Game.Log.Errors);
    }
}
