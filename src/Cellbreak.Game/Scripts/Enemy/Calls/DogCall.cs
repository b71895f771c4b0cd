using System.Numerics;
using Cellbreak.Engine.Objects;

/// <summary>Announces a dog call (a point and a speed) to the dog's listener; reached from scene event lists.</summary>
public class DogCall : Component
{
    public static event Action<Vector3, float>? onCallDogFast;
    internal static void ResetForTests() => onCallDogFast = null;

    public Transform? checkPoint;
    /// <summary>Metres per second the called dog runs at.</summary>
    public float callSpeed = 5f;

    public void CallDog() => onCallDogFast?.Invoke((checkPoint.IsAlive() ? checkPoint! : Transform).Position, callSpeed);
}
