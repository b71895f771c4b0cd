using System.Collections;
using System.Globalization;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.UI;

/// <summary>
/// A radio the player switches on, turns up and tunes. Every station broadcasts its loop on a silent source of its
/// own from the start; tuning only decides which one station is heard, or the band's noise when none is in reach.
/// </summary>
public sealed partial class Radio : Component, IContentChecked
{
    /// <summary>Asks every radio for its bands; each answers on <see cref="onGetWaves"/>.</summary>
    [field: ThreadStatic] public static event Action? WavesRequest;
    [field: ThreadStatic] public static event Action<List<Wave>>? onGetWaves;

    public event Action<float>? volumeRotateChange;
    public event Action<float>? tuningRotateChange;

    [RuntimeOnly] public SoundSource? interferenceSource;
    public List<Wave?> waves = new();
    [RuntimeOnly] public float sliderWavesValue;
    [RuntimeOnly] public float currentWaveValue;
    [RuntimeOnly] public float currentvolume;
    public UiSlider? waveSlider;
    [RuntimeOnly] public WaveType currentWaveType;
    public WavesButtons? wavesButtons;
    public SoundClip? onClip, offClip;
    public ButtonPress? volumeUp, volumeDown, tuningUp, tuningDown;
    public SceneObject? findWaveObject;
    public SceneObject? oNOffObject;
    public float fmStep = 1.0f;
    public float swStep = 3.0f;
    public float mwStep = 0.1f;
    [RuntimeOnly] public float checkStep;
    [RuntimeOnly] public List<StationOnLine> stationsOnline = new();
    public RadioRotationElement? volumeRotator, tuningRotator;
    public WaveType waveTypeOnStart;
    public float waveValueOnStart;
    public float volumeOnStart;
    public UiImage? displayImage;
    public Color displayOnColor = new(0.55f, 0.9f, 0.6f);
    public Color displayOffColor = new(0.15f, 0.18f, 0.16f);
    public bool isOn;
    [RuntimeOnly] public Wave? currentWave;
    [RuntimeOnly] public SoundSource? _mainSource;
    public UiText? volumeText, tuningText;

    /// <summary>Set when the bands or buttons cannot work (a radio built in code past the content checks): the radio then does nothing.</summary>
    bool broken;
    readonly List<(WaveButton Button, Action<WaveButton> Handler)> buttonHandlers = new();
    Action<float>? tuningKnob, volumeKnob;

    internal static void ResetForTests()
    {
        WavesRequest = null;
        onGetWaves = null;
    }

    /// <summary>No band of a radio reaches this high, in its own unit (MHz or kHz); a larger number is damage.</summary>
    public const float MaxFrequency = 100_000;

    IEnumerable<Wave> Bands => waves.Where(w => w is not null).Select(w => w!);

    public string? CheckContent(IReadOnlyList<SceneObject>? scene) => Problem();

    string? Problem()
    {
        if (!Bands.Any(w => w.waveType == waveTypeOnStart)) return $"waves has no band of its start band {waveTypeOnStart}";
        foreach (var w in Bands)
        {
            if (!(w.period.X > 0 && w.period.Y > w.period.X && w.period.Y <= MaxFrequency))
                return $"band {w.waveType} has the range {w.period.X}..{w.period.Y}; it needs a lowest below a highest frequency, both above 0 and up to {MaxFrequency}";
            if (w.stations.FirstOrDefault(st => st is not null && !(st.waveValue >= w.period.X && st.waveValue <= w.period.Y)) is { } outside)
                return $"band {w.waveType} has a station at {outside.waveValue}, outside its range {w.period.X}..{w.period.Y}";
        }
        var buttons = wavesButtons?.waveButtons.Where(b => b is not null).ToList();
        if (buttons is null || buttons.Count == 0) return "it has no band buttons";
        if (!buttons.Any(b => b!.waveType == waveTypeOnStart)) return $"its band buttons have no button of its start band {waveTypeOnStart}";
        return null;
    }

    protected override void OnCreate()
    {
        if (Problem() is { } problem)
        {
            Log.Warning($"Radio '{Name}' does nothing: {problem}.");
            broken = true;
            return;
        }
        if (tuningRotator.IsAlive()) tuningKnob = tuningRotator!.Rotate;
        if (volumeRotator.IsAlive()) volumeKnob = volumeRotator!.Rotate;
        tuningRotateChange += tuningKnob;
        volumeRotateChange += volumeKnob;
        if (volumeUp.IsAlive()) volumeUp!.onPressed += VolumeUp;
        if (volumeDown.IsAlive()) volumeDown!.onPressed += VolumeDown;
        if (tuningUp.IsAlive()) tuningUp!.onPressed += WaveUp;
        if (tuningDown.IsAlive()) tuningDown!.onPressed += WaveDown;
        RadioClueGenerator.onGenerateRadioPassword += SetClue;
        WavesRequest += GetWaves;

        SetupWaveButtons();
        SetupInterference();
        foreach (var button in wavesButtons!.waveButtons)
        {
            if (!button.IsAlive()) continue;
            Action<WaveButton> handler = ClickWave;
            button!.onClickWave += handler;
            buttonHandlers.Add((button, handler));
        }
        InitStations();
        checkStep = StepOf(currentWaveType);
        RadioIniterOnStart();
    }

    protected override void OnDestroyed()
    {
        if (broken) return;
        StopAllSequences();
        tuningRotateChange -= tuningKnob;
        volumeRotateChange -= volumeKnob;
        if (volumeUp.IsAlive()) volumeUp!.onPressed -= VolumeUp;
        if (volumeDown.IsAlive()) volumeDown!.onPressed -= VolumeDown;
        if (tuningUp.IsAlive()) tuningUp!.onPressed -= WaveUp;
        if (tuningDown.IsAlive()) tuningDown!.onPressed -= WaveDown;
        RadioClueGenerator.onGenerateRadioPassword -= SetClue;
        WavesRequest -= GetWaves;
        foreach (var (button, handler) in buttonHandlers)
            if (button.IsAlive()) button.onClickWave -= handler;
        buttonHandlers.Clear();
    }

    /// <summary>Raises <see cref="WavesRequest"/>: every radio answers with its bands on <see cref="onGetWaves"/>.</summary>
    public static void RequestWaves() => WavesRequest?.Invoke();

    void GetWaves() => onGetWaves?.Invoke(Bands.ToList());

    float StepOf(WaveType type) => type switch
    {
        WaveType.MW => mwStep,
        WaveType.SW => swStep,
        _ => fmStep,
    };

    SoundSource ChildSource(string name, bool loop)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, false);
        var source = child.AddComponent<SoundSource>();
        source.SpatialBlend = 1f;
        source.Loop = loop;
        source.RollOff = RollOffMode.Linear;
        source.MaxDistance = 5f;
        return source;
    }

    void SetupWaveButtons()
    {
        var click = ChildSource("BandClick", loop: false);
        click.Volume = 1f;
        wavesButtons!.Setup(click);
    }

    void SetupInterference()
    {
        interferenceSource = ChildSource("Interference", loop: true);
        interferenceSource.Volume = 0f;
    }

    void InitStations()
    {
        foreach (var band in Bands)
            foreach (var station in band.stations)
                InitStation(band.waveType, station.waveValue, station.playList, null);
    }

    void InitStation(WaveType waveType, float waveValue, List<SoundClip?> playList, List<string?>? lines)
    {
        var source = ChildSource("Station " + waveType + " " + waveValue.ToString(CultureInfo.InvariantCulture), loop: true);
        source.Volume = 0f;
        var station = new StationOnLine(waveType, waveValue, source);
        stationsOnline.Add(station);
        StartSequence(Player(station, playList, lines));
    }

    /// <summary>
    /// Plays the list in order for ever; the lists are read afresh at every step, so changes to them are followed.
    /// A clip with a line shows it as a subtitle when it starts while the station is heard.
    /// </summary>
    IEnumerator Player(StationOnLine station, List<SoundClip?> clips, List<string?>? lines)
    {
        var audioSource = station.speeker;
        int index = 0;
        while (true)
        {
            if (index >= clips.Count)
            {
                yield return null;
                index = 0;
                continue;
            }
            var clip = clips[index];
            if (clip is not null && audioSource.IsAlive())
            {
                audioSource.PlayOneShot(clip);
                if (lines is not null && index < lines.Count && lines[index] is { Length: > 0 } line && Heard(station))
                    Initer.Instance?.DialogueSystem?.SayThis(line, clip);
                yield return Wait.RealSeconds(clip.Length);
            }
            yield return null;
            index++;
        }
    }

    /// <summary>Whether a player hears the station now: tuned to it, switched on and turned up, and near enough.</summary>
    bool Heard(StationOnLine station) =>
        isOn && currentvolume > 0f && HeardStation == station && Earshot.Reaches(station.speeker);

    /// <summary>Adds the radio clue's station; its lists are shared with the clue, which may refill them.</summary>
    public void SetClue(WaveType waveType, float waveValue, List<SoundClip?> clips, List<string?>? lines = null)
    {
        if (broken) return;
        InitStation(waveType, waveValue, clips, lines);
    }
}
