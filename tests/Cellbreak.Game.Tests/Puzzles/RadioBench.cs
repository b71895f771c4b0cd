/*
 * Builds a complete radio in code and keeps its parts within reach, so a test can hold a button,
 * step frames and read what sounds. The parts are made first and handed to the radio before its
 * creation hook runs. Tests set up a PuzzleRig or game harness before they create a bench.
 */
using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using static Cellbreak.Game.Tests.Puzzles.PuzzleRig;

namespace Cellbreak.Game.Tests.Puzzles;

/// <summary>A radio built as the levels set it up: FM, MW and SW with their buttons (FM first), hold buttons and displays.</summary>
public sealed class RadioBench
{
    /// <summary>
    /// This order also fixes the order of Waves and Buttons. It is not the order of the clue's band
    /// draw, where 1 is SW and 2 is MW.
    /// </summary>
    public static readonly (WaveType Type, float Low, float High, string Unit)[] Bands =
    {
        (WaveType.FM, 87.5f, 108.0f, "MHz"), (WaveType.MW, 0.53f, 1.60f, "MHz"), (WaveType.SW, 11f, 49f, "m"),
    };

    /// <summary>
    /// Without a startValue the radio starts at the low end of its start band, which is slider
    /// position 0.
    /// </summary>
    public RadioBench(float startVolume = 0.5f, WaveType startBand = WaveType.FM, float? startValue = null,
        params (WaveType Type, float Value)[] stations)
    {
        // Each station goes to the wave of its own band, so (FM, 90) and (FM, 91.5) share the FM
        // wave and the other two get empty lists.
        Waves = Bands.Select(b => new Wave
        {
            waveType = b.Type,
            period = new Vector2(b.Low, b.High),
            postFixWave = b.Unit,
            interferenceClip = Clip("noise-" + b.Type, 1f),
            stations = stations.Where(s => s.Type == b.Type).Select(s => new Station { waveValue = s.Value, playList = { Clip("talk", 2f) } }).ToList(),
        }).ToList();
        Buttons = Bands.Select(b => Build<WaveButton>("Band" + b.Type, w => { w.waveType = b.Type; w.button = PuzzleRig.Button(); w.buttonImage = new SceneObject("Lamp").AddComponent<UiImage>(); })).ToList();
        var list = Build<WavesButtons>("Bands", w => w.waveButtons = Buttons.Cast<WaveButton?>().ToList());
        VolumeUp = Build<ButtonPress>("VolumeUp");
        VolumeDown = Build<ButtonPress>("VolumeDown");
        TuneUp = Build<ButtonPress>("TuneUp");
        TuneDown = Build<ButtonPress>("TuneDown");
        Found = new SceneObject("FoundLamp");
        Power = new SceneObject("PowerLamp");
        Power.SetActive(startVolume >= 0f); // as the scene shows it before the radio starts
        // Comes last because it takes the parts made above. Tests read its tuning straight after
        // construction, without stepping a frame.
        Radio = Build<Radio>("Radio", r =>
        {
            r.waves = Waves.Cast<Wave?>().ToList();
            r.wavesButtons = list;
            r.volumeUp = VolumeUp; r.volumeDown = VolumeDown; r.tuningUp = TuneUp; r.tuningDown = TuneDown;
            r.findWaveObject = Found;
            r.oNOffObject = Power;
            r.volumeText = Label("Volume");
            r.tuningText = Label("Frequency");
            r.waveTypeOnStart = startBand;
            r.waveValueOnStart = startValue ?? Bands.First(b => b.Type == startBand).Low;
            r.volumeOnStart = startVolume;
        });
    }

    public List<Wave> Waves { get; }
    public List<WaveButton> Buttons { get; }
    public ButtonPress VolumeUp { get; }
    public ButtonPress VolumeDown { get; }
    public ButtonPress TuneUp { get; }
    public ButtonPress TuneDown { get; }
    public SceneObject Found { get; }
    public SceneObject Power { get; }
    public Radio Radio { get; }

    public WaveButton Button(WaveType t) => Buttons.First(b => b.waveType == t);

    /// <summary>The stations that can be heard now (volume above 0).</summary>
    public List<StationOnLine> Audible => Radio.stationsOnline.Where(s => s.speeker.Volume > 0f).ToList();

    /// <summary>
    /// A source that plays at volume 0 counts as silent, so both conditions are needed.
    /// </summary>
    public bool NoiseSounds => Radio.interferenceSource!.IsPlaying && Radio.interferenceSource.Volume > 0f;
}
