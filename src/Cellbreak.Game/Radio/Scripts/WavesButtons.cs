/*
 * Keeps one WaveButton current among the radio's band buttons and shows it by tint. A button's
 * onClickWave leads to Click, which moves the choice, while SetIsOnRadio decides whether that
 * choice is lit. Both share currentButton and isOnRadio, so a band picked while the radio is off
 * is remembered and lights up later.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;

/// <summary>The radio's band buttons: one is current; it is lit only while the radio is on.</summary>
public sealed class WavesButtons : Component
{
    public List<WaveButton?> waveButtons = new();
    [RuntimeOnly] public WaveButton? currentButton;
    [RuntimeOnly] public SoundSource? clickButtonSource;
    public SoundClip? clickClip;
    [RuntimeOnly] public bool isOnRadio;

    IEnumerable<WaveButton> Buttons => waveButtons.Where(b => b.IsAlive()).Select(b => b!);

    protected override void OnFirstFrame()
    {
        foreach (var b in Buttons) b.onClickWave += Click;
        // Must follow the subscriptions: this simulated press reaches Click and makes the first
        // live button current, so SelectLast has something to light.
        if (Buttons.FirstOrDefault() is { } first) first.Click();
    }

    protected override void OnDestroyed()
    {
        foreach (var b in Buttons) b.onClickWave -= Click;
    }

    public void Setup(SoundSource audioSource) => clickButtonSource = audioSource;

    public void UnselectButtons()
    {
        foreach (var b in Buttons) b.UnSelect();
    }

    public void SelectLast()
    {
        if (currentButton.IsAlive()) currentButton!.Select();
    }

    public void SetIsOnRadio(bool isOnRadio)
    {
        this.isOnRadio = isOnRadio;
        if (isOnRadio) SelectLast();
        else UnselectButtons();
    }

    void Click(WaveButton waveButton)
    {
        UnselectButtons();
        currentButton = waveButton;
        if (isOnRadio) waveButton.Select();
        if (clickClip is not null && clickButtonSource.IsAlive()) clickButtonSource!.PlayOneShot(clickClip);
    }
}
