/*
 * Subscribes to the scene loader's OnProgress on the first frame and copies each reported value
 * into the bar's fillAmount.
 */
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>The loading scene's bar: fills with the scene loader's progress.</summary>
public sealed class ProgressBar : Component
{
    public UiImage? bar;
    [RuntimeOnly] public SceneLoader? sceneLoader;

    protected override void OnFirstFrame()
    {
        sceneLoader = Initer.Instance?.SceneLoader;
        if (sceneLoader is not null) sceneLoader.OnProgress += FillBar;
    }

    void FillBar(float progress)
    {
        if (bar is not null) bar.fillAmount = progress;
    }

    protected override void OnDestroyed()
    {
        // The loader may be missing or already destroyed by now, so it is checked before
        // unsubscribing.
        if (sceneLoader.IsAlive()) sceneLoader!.OnProgress -= FillBar;
    }
}
