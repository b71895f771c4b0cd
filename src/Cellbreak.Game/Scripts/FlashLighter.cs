using Cellbreak.Engine.Objects;

/// <summary>The light of the flashlight item, switched by the inventory as the light comes into the hand.</summary>
public class FlashLighter : Component
{
    public SceneObject? light;

    public void LightOn() => light?.SetActive(true);

    public void LightOff() => light?.SetActive(false);
}
