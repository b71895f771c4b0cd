using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Game.Levels;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The real Dungeon's hides on Easy, as a player uses them.</summary>
public class DungeonHideTests
{
    [Fact]
    public void In_every_hide_the_view_looks_out_into_the_room_with_the_quest_line_on_show_and_leaving_puts_the_player_on_the_floor()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        p.SolveFishTiles(); // the pump room's locker is behind the stone door
        var questLine = p.Control.GetComponentInChildren<PointerHud>()!.questLine!;
        foreach (var (hide, col, row) in new[]
        {
            ("PumpRoomChest", 43, 6), ("SmokehouseCrate", 37, 12), ("SmokehouseCrateEast", 43, 16), ("DenCot", 32, 17), ("UpturnedBoat", 4, 28),
        })
        {
            if (hide == "UpturnedBoat") p.WalkOntoTheCisternFloor(col, row);
            else p.WalkTo(col, row);
            var place = p.Find<HidePlace>(hide);
            var at = place.Transform.Position;
            var outward = Vector3.Normalize((p.Floor(col, row) - at) with { Y = 0 });
            p.Use(place, at + new Vector3(0, 0.7f, 0) + outward * 0.3f);
            p.Step(30);
            Assert.Same(place, p.Player.hidePlace);
            Assert.True(questLine.ActiveSelf, $"no quest line in {hide}");
            // Out of the hide: the view faces the way in, with a metre and more of room before it, not a wall or the
            // hide's own back.
            var look = p.Eye.Forward with { Y = 0 };
            Assert.True(Vector3.Dot(Vector3.Normalize(look), outward) > 0.6f, $"in {hide} the view looks {p.Eye.Forward}, not out toward {outward}");
            var blocked = Cellbreak.Engine.Physics.Physics.Raycast(p.Eye.Position, p.Eye.Forward, 1.2f);
            Assert.True(blocked is null, $"in {hide} the view is blocked by {blocked?.Object.Name} {blocked?.Distance:0.00} m off");

            p.Press(InputNames.Unhide);
            p.Step(30);
            Assert.Null(p.Player.hidePlace);
            var left = p.Player.Transform.Position;
            Assert.True(p.Level.Kind((int)MathF.Floor(left.X), (int)MathF.Floor(-left.Z)) != CellKind.Wall, $"out of {hide} into the wall at {left}");
        }
        Assert.Empty(p.Game.Log.Errors);
    }
}
