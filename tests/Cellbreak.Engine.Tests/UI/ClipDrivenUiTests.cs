/*
 * Plays one motion clip on an object that carries a canvas group and an image, and checks that its
 * "alpha" track reaches the group and its "color" track the image. The components share one scene
 * object with the ClipPlayer, and the clip's tracks name a property but no target.
 */
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tests.Support;
using Cellbreak.Engine.UI;

namespace Cellbreak.Engine.Tests.UI;

public sealed class ClipDrivenUiTests : IDisposable
{
    readonly AnimationHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Clips_fade_a_group_and_tint_its_image()
    {
        var layer = new SceneObject("Layer");
        var group = layer.AddComponent<CanvasGroup>();
        var image = layer.AddComponent<UiImage>();
        var player = layer.AddComponent<ClipPlayer>();
        player.clips.Add(MotionClip.FromJson("""
            { "name": "Bleed", "length": 1, "tracks": [
              { "property": "alpha", "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 0.25 } ] },
              { "property": "color", "keys": [ { "time": 0, "value": "#FFFFFF" }, { "time": 1, "value": "#800000" } ] } ] }
            """));
        player.Play("Bleed");
        // Twelve frames reach 1.375 s, past the clip's 1 s, so the final keys must hold; hex 80 is
        // 128 of 255.
        host.StepFrames(12);

        Assert.Equal(0.25f, group.alpha, 3);
        Assert.Equal(new Color(128 / 255f, 0, 0, 1), image.color);

        group.Alpha = 3f; // held within 0 and 1 like any opacity
        Assert.Equal(1f, group.alpha);
    }
}
