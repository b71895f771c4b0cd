using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

/// <summary>A look-at target that travels round a loop of points while it is active, so the gaze sweeps along them.</summary>
public class MonitorIKPoint : IKPoint
{
    /// <summary>The target counts as arrived at a loop point this close to it (squared metres).</summary>
    const float ArrivedSquared = 0.01f;

    public List<Transform> points = new();
    /// <summary>Metres per second.</summary>
    public float speed = 0.4f;
    [RuntimeOnly] public int index;

    /// <summary>Starts the loop over at its first point, from wherever the target stopped.</summary>
    public override void Activate()
    {
        index = 0;
        isActive = true;
    }

    protected override void OnUpdate()
    {
        if (isActive) Step(Runtime.Current.Clock.DeltaTime);
    }

    void Step(float deltaTime)
    {
        // A loop without points, or a target without a transform, has nowhere to go.
        if (points.Count == 0 || point is null) return;
        if (index >= points.Count) index = 0;
        if (!points[index].IsAlive()) return;
        var target = points[index].Position;
        var at = point.Position;
        if (Vector3.DistanceSquared(target, at) < ArrivedSquared)
        {
            index = (index + 1) % points.Count;
            return;
        }
        var direction = target - at;
        if (direction.Length() < 1e-5f) return;
        point.Position = at + Vector3.Normalize(direction) * speed * deltaTime;
    }
}
