using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

/// <summary>Carries an object round a loop of way points (a search light's sweep target); stops while a light has the player.</summary>
public class Mover : Component
{
    public List<Transform> wayPoints = new();
    /// <summary>Thousandths of a metre per second.</summary>
    public float speed = 1000f;
    /// <summary>The way point headed for; its value at creation is where the object starts.</summary>
    public int currentPoint;
    public Transform? movingObject;
    [RuntimeOnly] public bool isNeedMove;

    protected override void OnFirstFrame()
    {
        if (movingObject is not null && Valid(currentPoint)) movingObject.Position = wayPoints[currentPoint].Position;
        isNeedMove = true;
        SecurityLight.onFindPrison += NeedMove;
    }

    protected override void OnDestroyed() => SecurityLight.onFindPrison -= NeedMove;

    public void NeedMove(bool value) => isNeedMove = !value;

    protected override void OnUpdate() => Move();

    public void Move()
    {
        if (!isNeedMove || movingObject is null || wayPoints.Count == 0) return;
        if (!Valid(currentPoint)) currentPoint = 0;
        var target = wayPoints[currentPoint].Position;
        float step = speed * Runtime.Current.Clock.DeltaTime * 0.001f;
        var to = target - movingObject.Position;
        movingObject.Position = to.Length() <= step ? target : movingObject.Position + Vector3.Normalize(to) * step;
        if (Vector3.DistanceSquared(movingObject.Position, target) < 0.1f) currentPoint = (currentPoint + 1) % wayPoints.Count;
    }

    bool Valid(int index) => index >= 0 && index < wayPoints.Count && wayPoints[index].IsAlive();
}
