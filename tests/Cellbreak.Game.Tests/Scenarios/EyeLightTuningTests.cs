using Cellbreak.Engine.Rendering;
using Cellbreak.Game.Levels;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The Dungeon, darker than the other levels, lengthens and widens the light the player's eye carries.</summary>
public class EyeLightTuningTests
{
    [Fact]
    public void The_eye_light_in_the_dungeon_is_the_one_the_level_asks_for()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Wait(1);
        var eye = p.Eye.Object.GetComponentInChildren<SpotLight>()!;
        var asked = p.World.FindObjectOfType<EyeLightTuning>();

        Assert.NotNull(asked);
        Assert.Equal((asked.intensity, asked.range, asked.spotAngle, asked.softness), (eye.intensity, eye.range, eye.spotAngle, eye.softness));
    }
}
