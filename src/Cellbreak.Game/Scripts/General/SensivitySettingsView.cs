/*
 * Slider moves go straight into the live GameSettings, while the stored preference is written by
 * Configure, which OnDisable calls when the view is disabled.
 */
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>A settings editor: its <see cref="Configure"/> stores what it edits.</summary>
public interface ISettings
{
    void Configure() { }
}

/// <summary>The look-sensitivity slider of the settings window.</summary>
public sealed class SensivitySettingsView : Component, ISettings
{
    public UiSlider? sensitivitySlider;

    protected override void OnCreate() => sensitivitySlider?.onValueChanged.AddListener(SetSensivity);

    protected override void OnEnable()
    {
        // Shows the current setting without raising onValueChanged, so SetSensivity does not run
        // in response.
        if (sensitivitySlider is not null && Initer.Instance?.GameSettings is { } settings)
            sensitivitySlider.SetValueWithoutNotify(settings.Sensivity);
    }

    protected override void OnDisable() => Configure();

    public void SetSensivity(float value)
    {
        if (Initer.Instance?.GameSettings is { } settings) settings.Sensivity = value;
    }

    public void Configure()
    {
        // Without GameSettings the slider was never synced in OnEnable, so its value must not
        // overwrite the stored one.
        if (sensitivitySlider is not null && Initer.Instance?.GameSettings is not null)
            SaveManager.SetFloat(GameSettings.SensitivityKey, sensitivitySlider.Value);
    }
}
