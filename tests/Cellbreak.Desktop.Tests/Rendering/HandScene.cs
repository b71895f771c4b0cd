using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Color = Cellbreak.Engine.Mathematics.Color;

namespace Cellbreak.Desktop.Tests;

/// <summary>
/// The viewer stands with a glowing white wall 0.3 m ahead, as close as the player's body lets him, and holds two
/// things half a metre out under the camera, so both lie inside the wall: a glowing blue box left of the middle and
/// the red figure strip, scaled down to a finger's size, right of it.
/// </summary>
public static class HandScene
{
    public const float Across = 0.06f;

    public static void Build()
    {
        var eye = FigureScene.WhiteLitEye(Vector3.Zero);

        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 0.35f);
        wall.AddComponent(new MeshRenderer
        {
            primitive = PrimitiveKind.Box, size = new Vector3(4, 4, 0.1f),
            material = new Material { color = Color.White, emission = Color.White },
        });

        var item = new SceneObject("Item");
        item.Transform.SetParent(eye.Transform, keepWorld: false);
        item.Transform.LocalPosition = new Vector3(-Across, 0, 0.5f);
        item.AddComponent(new MeshRenderer
        {
            primitive = PrimitiveKind.Box, size = new Vector3(0.04f),
            material = new Material { color = new Color(0, 0, 1), emission = new Color(0, 0, 1) },
        });

        var hand = FigureScene.Figure(Vector3.Zero);
        hand.Transform.SetParent(eye.Transform, keepWorld: false);
        hand.Transform.LocalPosition = new Vector3(Across, -0.03f, 0.5f);
        hand.Transform.LocalScale = new Vector3(0.03f);
    }
}
