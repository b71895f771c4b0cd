/*
 * Reads the light under the player's eye in a running Dungeon level against that level's
 * EyeLightTuning, then checks CheckContent on bare tuning objects, with no level loaded.
 */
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

    [Theory]
    [InlineData(float.NaN, 15f, 60f, 0.5f, "intensity")]
    [InlineData(3f, 0f, 60f, 0.5f, "range")]
    [InlineData(3f, 15f, 180f, 0.5f, "spotAngle")]
    [InlineData(3f, 15f, 60f, 1.5f, "softness")]
    public void Numbers_a_light_cannot_have_are_a_content_error_that_names_them(float intensity, float range, float spotAngle, float softness, string named)
    {
        var tuning = new EyeLightTuning { intensity = intensity, range = range, spotAngle = spotAngle, softness = softness };
        // Each row spoils one number and leaves the other three acceptable, so range 0 beside
        // intensity 3, angle 60 and softness 0.5 must give a message starting with "range". Null
        // stands for no error, which untouched defaults have to return.
        Assert.StartsWith(named, tuning.CheckContent(null));
        Assert.Null(new EyeLightTuning().CheckContent(null));
    }
}
