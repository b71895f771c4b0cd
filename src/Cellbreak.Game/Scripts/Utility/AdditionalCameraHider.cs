using Cellbreak.Engine.Objects;

/// <summary>An extra camera of the scene that is live only until the level is ready.</summary>
public class AdditionalCameraHider : Component
{
    protected override void OnCreate() => GameControl.OnInit += Hide;

    protected override void OnDestroyed() => GameControl.OnInit -= Hide;

    public void Hide(GameControl gameControl) => Object.SetActive(false);
}
