using System.Collections;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>Destroys its object a delay of game time after it starts.</summary>
public class DestroyDelay : Component
{
    public float destroyDelay;

    protected override void OnFirstFrame() => StartSequence(DestroyLater());

    IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(destroyDelay);
        SceneObject.Destroy(Object);
    }
}
