using System.Numerics;
using Cellbreak.Engine.Objects;

/// <summary>Announces a dog call (a point and a speed) to the dog's listener; reached from scene event lists.</summary>
public class DogCall : Component
{
    [field: ThreadStatic] public static event Action<Vector3, float>? onCallDogFast;
    internal static void ResetForTests() => onCallDogFast = null;

    public Transform? checkPoint;
    /// <summary>Metres per second the called dog runs at.</summary>
    public float callSpeed = 5f;

    /// <summary>The dog is sent to the floor under the call: a point in the air is one it could never reach.</summary>
    public void CallDog()
    {
        var point = (checkPoint.IsAlive() ? checkPoint! : Transform).Position;
        onCallDogFast?.Invoke(WalkableSurface.FloorUnder(point), callSpeed);
    }
}
