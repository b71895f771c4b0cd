using Cellbreak.Engine.Objects;

/// <summary>The full-screen overlay: fades, blood and the lives counter.</summary>
public class AdditionalScreen : Component
{
    public virtual void ScreenFade(int state, Action? AfterFadeAction = null) { }
    public virtual void ScreenBlood(int state) { }
    public virtual void LifeCountPlay() { }
    public virtual void HideLifeCount() { }
}
