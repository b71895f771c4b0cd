using System.Numerics;
using Cellbreak.Engine.Input;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The kitchen shelf in the real Dungeon's den, walked into as a player does reaching for its battery.</summary>
public class DungeonKitchenShelfTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_or_crouching_into_the_kitchen_shelf_keeps_the_eye_out_of_its_boards_and_its_battery_in_reach(bool crouched)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var shelf = p.Find("KitchenShelf");
        var battery = p.Find("KitchenBattery");
        p.WalkTo(24, 17);
        if (crouched) p.Press(InputNames.Crouch);
        p.LookAt(battery.Position);
        // Pressed on into it, straight and at a slant along it.
        foreach (var (side, seconds) in new[] { (0f, 1.5f), (1f, 0.3f), (-1f, 0.6f) })
        {
            p.Input.SetAxis(InputNames.Vertical, 1);
            p.Input.SetAxis(InputNames.Horizontal, side);
            p.Wait(seconds);
            p.Input.ClearAxis(InputNames.Vertical);
            p.Input.ClearAxis(InputNames.Horizontal);
            p.Step(2);
            // The boards reach 0.4 m out from the wall: the eye stays a good hand's width off their front edges.
            float offBoards = Vector3.Dot(p.Eye.Position - shelf.Position, shelf.Forward) - 0.4f;
            float along = Vector3.Dot(p.Eye.Position - shelf.Position, shelf.Right);
            Assert.True(MathF.Abs(along) > 0.5f || offBoards > 0.25f, $"the eye is {offBoards:0.00} m off the shelf's boards {along:0.00} m along them, crouched {crouched}, pressed aside {side}");
        }
        Assert.Equal(crouched, p.Player.crouch);
        p.Use("KitchenBattery", 0.05f);
        Assert.False(battery.Object.ActiveInHierarchy);
        Assert.Empty(p.Game.Log.Errors);
    }
}
