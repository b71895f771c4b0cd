using System.Globalization;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

/// <summary>Switching, volume, bands and tuning.</summary>
public sealed partial class Radio
{
    /// <summary>Volume and tuning change by these amounts per second of holding (a whole band in 10 s).</summary>
    public const float VolumeSpeed = 0.5f;
    public const float TuningSpeed = 0.1f;

    void RadioIniterOnStart()
    {
        // A start volume below 0 only says "start switched off"; the volume itself stays within 0..1.
        currentvolume = Math.Clamp(volumeOnStart, 0f, 1f);
        interferenceSource!.Volume = currentvolume;
        SetWave(waveTypeOnStart);
        currentWaveValue = waveValueOnStart;
        var startBand = Bands.First(w => w.waveType == waveTypeOnStart);
        sliderWavesValue = Math.Clamp((waveValueOnStart - startBand.period.X) / (startBand.period.Y - startBand.period.X), 0f, 1f);
        if (waveSlider.IsAlive()) waveSlider!.SetValueWithoutNotify(sliderWavesValue);
        CheckWave();
        if (volumeOnStart < 0f) OffRadio();
        else OnRadio();
        volumeRotateChange?.Invoke(currentvolume);
        tuningRotateChange?.Invoke(sliderWavesValue);
        wavesButtons!.waveButtons.FirstOrDefault(b => b.IsAlive() && b!.waveType == waveTypeOnStart)?.Select();
        // Both displays show the start state at once, not only after the first turn of a knob.
        UpdateTuning();
        UpdateVolume();
    }

    void SetWave(WaveType waveType)
    {
        currentWaveType = waveType;
        checkStep = StepOf(waveType);
        currentWave = Bands.FirstOrDefault(w => w.waveType == waveType);
        if (currentWave is null) return;
        interferenceSource!.Clip = currentWave.interferenceClip;
        interferenceSource.Loop = true;
        // A radio that is off stays silent when a band is pressed.
        if (isOn) interferenceSource.Play();
        CalculateWave();
        CheckWave();
    }

    void ClickWave(WaveButton waveButton) => SetWave(waveButton.waveType);

    void CalculateWave()
    {
        if (currentWave is null) return;
        var p = currentWave.period;
        currentWaveValue = p.X + (p.Y - p.X) * sliderWavesValue;
        UpdateTuning();
    }

    /// <summary>The station heard now: the first one of the band within reach of the tuned frequency.</summary>
    public StationOnLine? HeardStation { get; private set; }

    void CheckWave()
    {
        StationOnLine? winner = null;
        foreach (var s in stationsOnline)
            if (s.waveType == currentWaveType && MathF.Abs(currentWaveValue - s.waveValue) < checkStep)
            {
                winner = s;
                break;
            }
        HeardStation = winner;
        if (winner is not null)
        {
            // Only the chosen station sounds: one heard before it falls silent, even when the two reaches overlap.
            foreach (var s in stationsOnline)
                if (s != winner && s.speeker.IsAlive()) s.speeker.Volume = 0f;
            if (winner.speeker.IsAlive()) winner.speeker.Volume = isOn ? currentvolume : 0f;
            _mainSource = winner.speeker;
            SetShown(findWaveObject, isOn);
            if (interferenceSource.IsAlive()) interferenceSource!.Pause();
            return;
        }
        if (isOn && interferenceSource.IsAlive() && !interferenceSource!.IsPlaying)
        {
            if (interferenceSource.IsPaused) interferenceSource.UnPause();
            else interferenceSource.Play();
        }
        _mainSource = null;
        SetShown(findWaveObject, false);
        OffStations();
    }

    void OffStations()
    {
        foreach (var s in stationsOnline)
            if (s.speeker.IsAlive()) s.speeker.Volume = 0f;
    }

    public void VolumeUp()
    {
        if (broken) return;
        currentvolume = Math.Clamp(currentvolume + GameClock.DeltaTime * VolumeSpeed, 0f, 1f);
        FollowVolume();
        if (!isOn) OnRadio();
        volumeRotateChange?.Invoke(currentvolume);
        UpdateVolume();
    }

    public void VolumeDown()
    {
        if (broken) return;
        currentvolume = Math.Clamp(currentvolume - GameClock.DeltaTime * VolumeSpeed, 0f, 1f);
        FollowVolume();
        if (currentvolume <= 0f)
        {
            currentvolume = 0f;
            OffRadio();
        }
        volumeRotateChange?.Invoke(currentvolume);
        UpdateVolume();
    }

    void FollowVolume()
    {
        if (interferenceSource.IsAlive()) interferenceSource!.Volume = currentvolume;
        if (_mainSource.IsAlive()) _mainSource!.Volume = isOn ? currentvolume : 0f;
    }

    public void WaveUp() => Tune(+1f);
    public void WaveDown() => Tune(-1f);

    void Tune(float direction)
    {
        if (broken) return;
        sliderWavesValue = Math.Clamp(sliderWavesValue + direction * GameClock.DeltaTime * TuningSpeed, 0f, 1f);
        if (waveSlider.IsAlive()) waveSlider!.SetValueWithoutNotify(sliderWavesValue);
        CalculateWave();
        CheckWave();
        tuningRotateChange?.Invoke(sliderWavesValue);
    }

    /// <summary>The volume the radio first plays at when the player steps up to it.</summary>
    public const float FirstVolume = 0.2f;

    /// <summary>
    /// Switches the radio on as the player steps up to it (reached from the scene's event lists): at about a fifth
    /// of full volume the first time, and after that at the volume the player left it at, which a return to the
    /// radio once put back to a fifth.
    /// </summary>
    public void OnRadioByScripts()
    {
        if (broken) return;
        if (currentvolume <= 0f) currentvolume = FirstVolume;
        FollowVolume();
        if (!isOn) OnRadio();
        volumeRotateChange?.Invoke(currentvolume);
        UpdateVolume();
    }

    public void OnRadio()
    {
        if (broken) return;
        isOn = true;
        SoundSource.PlayAtPoint(onClip, Transform.Position);
        if (interferenceSource.IsAlive()) interferenceSource!.Volume = currentvolume;
        CheckWave();
        SetShown(oNOffObject, true);
        if (displayImage.IsAlive()) displayImage!.color = displayOnColor;
        wavesButtons!.SetIsOnRadio(true);
    }

    public void OffRadio()
    {
        if (broken || !isOn) return;
        isOn = false;
        SoundSource.PlayAtPoint(offClip, Transform.Position);
        if (interferenceSource.IsAlive()) interferenceSource!.Stop();
        SetShown(oNOffObject, false);
        SetShown(findWaveObject, false);
        OffStations();
        if (displayImage.IsAlive()) displayImage!.color = displayOffColor;
        wavesButtons!.UnselectButtons();
        wavesButtons.SetIsOnRadio(false);
    }

    void UpdateVolume()
    {
        if (volumeText.IsAlive()) volumeText!.text = (currentvolume * 100f).ToString("0", CultureInfo.CurrentCulture) + "%";
    }

    void UpdateTuning()
    {
        if (tuningText.IsAlive() && currentWave is not null)
            tuningText!.text = currentWaveValue.ToString("0.0", CultureInfo.CurrentCulture) + " " + currentWave.postFixWave;
    }

    static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj!.SetActive(shown);
    }
}
