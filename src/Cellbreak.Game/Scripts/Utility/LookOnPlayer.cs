using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;

/// <summary>Keeps turning towards the camera (a dome camera, a billboard).</summary>
public class LookOnPlayer : Component
{
    [RuntimeOnly] public Camera? mainCamera;

    protected override void OnFirstFrame() => mainCamera = Camera.Current;

    protected override void OnUpdate()
    {
        // The camera that draws changes (the intro camera hands over to the player's).
        mainCamera = Camera.Current ?? (mainCamera.IsAlive() ? mainCamera : null);
        if (mainCamera is null) return;
        var to = mainCamera.Transform.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var target = Angles.LookRotation(to, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, MathF.Min(1f, GameClock.DeltaTime * 5f));
    }
}
