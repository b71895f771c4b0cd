using Cellbreak.Engine.Objects;

/// <summary>Shows a highlight object while the player looks at this one holding the item it needs.</summary>
public class ObjectHighLighter : Component
{
    public SceneObject? highLightObject;
    /// <summary>The item id the player must hold for the highlight to show.</summary>
    public int needItem;

    protected override void OnFirstFrame() => HighLight(false);

    public void HighLight(bool isNeedHighLight)
    {
        if (highLightObject.IsAlive()) highLightObject!.SetActive(isNeedHighLight);
    }
}
