/*
 * Dragging the slider changes the live GameSettings volume through SetVolume; the preference is
 * stored later, by Configure, when the view is disabled.
 */
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>The master-volume slider of the settings window; the change is heard at once.</summary>
public sealed class VolumeSettingsView : Component, ISettings
{
    public UiSlider? volumeSlider;

    protected override void OnCreate() => volumeSlider?.onValueChanged.AddListener(SetVolume);

    protected override void OnEnable()
    {
        // Refreshed on each enable, silently, so that showing the volume does not set it again.
        if (volumeSlider is not null && Initer.Instance?.GameSettings is { } settings)
            volumeSlider.SetValueWithoutNotify(settings.Volume);
    }

    protected override void OnDisable() => Configure();

    public void SetVolume(float value)
    {
        if (Initer.Instance?.GameSettings is { } settings) settings.Volume = value;
    }

    public void Configure()
    {
        // Stores the slider's own value, not settings.Volume.
        if (volumeSlider is not null && Initer.Instance?.GameSettings is not null)
            SaveManager.SetFloat(GameSettings.VolumeKey, volumeSlider.Value);
    }
}
