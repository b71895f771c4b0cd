/*
 * Starts a game from the main menu with key presses only, following the focus through the
 * UiNavigator and the choice through the difficulty and life systems. The scripted device replaces
 * the input service before the game starts, and each press is followed by two frames.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;
using UIManagement;

namespace Cellbreak.Game.Tests.Windows;

public class KeyboardMenuTests
{
    [Fact]
    public void The_menu_is_worked_with_the_keyboard_alone()
    {
        var input = new ScriptedInputDevice();
        using var game = new GameHarness(beforeStart: _ => Runtime.Current.SetService<IInputDevice>(input));
        Assert.True(game.StepUntilLogged("MainMenuWindow shown."));
        var menu = (MainMenuWindow)game.Holder.uiManager!.Windows["MainMenuWindow"];
        var navigator = game.Host.Runtime.Service<UiNavigator>();
        void Press(Key key)
        {
            input.PressKey(key);
            game.Step(2);
        }

        game.Step(2);
        Assert.Same(menu.startGameButton, navigator.Focused);
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab }) Press(key); // to the difficulty list
        // Moves the difficulty one entry on, from the Easy chosen at the start to Norm.
        Press(Key.Right);
        Assert.Equal(EnemyDifficaltyType.Norm, game.Holder.ComplexitySystem!.CurrentComplexity!.enemySettings!.difficaltyType);
        // Three steps up undo the three Tabs and bring the focus back to the start button.
        Press(Key.Up);
        Press(Key.Up);
        Press(Key.Up);
        Assert.Same(menu.startGameButton, navigator.Focused);
        Press(Key.Enter);
        Assert.Equal(3, game.Holder.LifeCounterSystem!.lifes);
        Assert.True(game.StepUntil(() => game.ActiveScene == "Prison", 1500));
    }
}
