/*
 * Turns a press of its UiButton into onClickWave, passing itself so that subscribers can read its
 * waveType, and changes its image's tint only when its owner calls Select or UnSelect.
 */
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>A band button of the radio, lit while it is the chosen band of a radio that is on.</summary>
public sealed class WaveButton : Component
{
    public event Action<WaveButton>? onClickWave;

    public UiImage? buttonImage;
    public Color selectedColor = Color.White;
    public Color unselectedColor = new(0.4f, 0.4f, 0.4f);
    public UiButton? button;
    public WaveType waveType;

    /// <summary>
    /// True once Click is attached to the button, so OnDestroyed removes only a listener that was
    /// really added.
    /// </summary>
    bool listening;

    protected override void OnFirstFrame()
    {
        if (!button.IsAlive() || listening) return;
        button!.onClick.AddListener(Click);
        listening = true;
    }

    protected override void OnDestroyed()
    {
        if (listening && button.IsAlive()) button!.onClick.RemoveListener(Click);
    }

    public void Click() => onClickWave?.Invoke(this);

    public void Select() => Tint(selectedColor);
    public void UnSelect() => Tint(unselectedColor);

    void Tint(Color c)
    {
        if (buttonImage.IsAlive()) buttonImage!.color = c;
    }
}
