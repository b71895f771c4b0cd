/*
 * Drives a RadioBench by holding its buttons over stepped frames and checks tuning, volume, power
 * and band changes. PuzzleRig supplies the clock and the random source, so a hidden station's band
 * and place can be scripted. The timings rest on two rates: held tuning moves the slider by about
 * 0.1 a second, and held volume moves by 0.5 a second.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Randomness;
using static Cellbreak.Game.Tests.Puzzles.PuzzleRig;

namespace Cellbreak.Game.Tests.Puzzles;

public sealed class RadioTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the tuning theory replaces it with a rig of another frame rate and
    /// draw list.
    /// </summary>
    PuzzleRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Gives 18 cases: two frame rates, three bands and three places. The draws 0 and 1 put the
    /// station at the two extremes of its range.
    /// </summary>
    public static IEnumerable<object[]> TuningCases() =>
        from fps in new[] { 30, 60 }
        from band in new[] { 0, 1, 2 }
        from r in new[] { 0f, 0.37f, 1f }
        select new object[] { fps, band, r };

    /// <summary>Holds one tuning button across the whole band; true when the clue station was heard on the way.</summary>
    static bool Sweep(PuzzleRig rig, RadioBench bench, ButtonPress hold, StationOnLine clue)
    {
        // The limit is 720 frames, 12 s at 60 fps and 24 s at 30 fps, more than the roughly 10 s a
        // full band takes.
        bool heard = false;
        hold.isPressed = true;
        for (int frame = 0; frame < 12 * 60 && !heard; frame++)
        {
            rig.Step();
            // Being tuned in is not enough: the clue must have volume and be the only station
            // sounding.
            heard = bench.Radio.HeardStation == clue && clue.speeker.Volume > 0f && bench.Audible.Count == 1;
        }
        // Released so that later steps do not go on tuning.
        hold.isPressed = false;
        return heard;
    }

    [Theory]
    [MemberData(nameof(TuningCases))]
    public void Tuning_across_the_band_lands_on_the_hidden_station_wherever_it_was_drawn(int fps, int bandDraw, float r)
    {
        // The old rig must go first. Its Dispose resets the games' statics, which would wipe the
        // state of a rig made before it.
        rig.Dispose();
        // Draws: the four safe digits, then the clue's band (0 FM, 1 SW, 2 MW) and its place in the band.
        rig = new PuzzleRig(1f / fps, new ScriptedRandom(new[] { 5, 2, 8, 1, bandDraw }, new[] { r }));
        var bench = new RadioBench();
        Build<RadioClueGenerator>("Clue", c => { c.enNumbers = Digits("en"); c.ruNumbers = Digits("ru"); });
        Build<PasswordSafeGenerator>("Safe code");
        rig.Step();
        var clue = Assert.Single(bench.Radio.stationsOnline);
        var band = bandDraw switch { 0 => WaveType.FM, 1 => WaveType.SW, _ => WaveType.MW };
        Assert.Equal(band, clue.waveType);

        bench.Button(band).Click();
        Assert.True(Sweep(rig, bench, bench.TuneUp, clue), "not heard tuning up");
        // Goes on from where the first sweep stopped, so either the station is still heard or the
        // slider runs to the top.
        Assert.True(Sweep(rig, bench, bench.TuneUp, clue) || bench.Radio.sliderWavesValue >= 1f);
        // And back down from the top of the band.
        bench.TuneUp.isPressed = true;
        // Eleven seconds covers the whole slider from any position, so the downward sweep starts
        // at the top.
        rig.StepSeconds(11f);
        bench.TuneUp.isPressed = false;
        Assert.True(Sweep(rig, bench, bench.TuneDown, clue), "not heard tuning down");
    }

    /// <summary>
    /// The index in the list is the digit, and the name records language and digit.
    /// </summary>
    static List<Cellbreak.Engine.Audio.SoundClip?> Digits(string lang) => Enumerable.Range(0, 10).Select(d => (Cellbreak.Engine.Audio.SoundClip?)Clip($"{lang}-{d}")).ToList();

    /// <summary>
    /// Each band has its own tolerance: 0.5 MHz off is heard on FM and 1.0 is not; on MW 0.05 is
    /// heard and 0.1 is not; on SW 2.5 m is heard and 3 is not.
    /// </summary>
    [Theory]
    [InlineData(WaveType.FM, 95.0f, 95.5f, true)]
    [InlineData(WaveType.FM, 95.0f, 96.0f, false)]
    [InlineData(WaveType.MW, 1.0f, 1.05f, true)]
    [InlineData(WaveType.MW, 1.0f, 1.1f, false)]
    [InlineData(WaveType.SW, 30f, 32.5f, true)]
    [InlineData(WaveType.SW, 30f, 33f, false)]
    public void A_station_is_heard_only_strictly_within_its_bands_tolerance(WaveType band, float station, float tuned, bool heard)
    {
        var bench = new RadioBench(startBand: band, startValue: tuned, stations: (band, station));
        Assert.Equal(heard, bench.Radio.HeardStation is not null);
        Assert.Equal(heard ? 1 : 0, bench.Audible.Count);
        Assert.Equal(heard, bench.Found.ActiveSelf);
        Assert.Equal(!heard, bench.NoiseSounds);
    }

    [Fact]
    public void Tuning_from_one_station_into_an_overlapping_one_leaves_only_the_new_one_audible()
    {
        // The stations lie 1.5 MHz apart and each reaches almost 1 MHz, so between about 90.5 and
        // 91 both are in range.
        var bench = new RadioBench(startValue: 90f, stations: new[] { (WaveType.FM, 90f), (WaveType.FM, 91.5f) });
        rig.Step();
        var (first, second) = (bench.Radio.stationsOnline[0], bench.Radio.stationsOnline[1]);
        Assert.Same(first, bench.Radio.HeardStation);
        bench.TuneUp.isPressed = true;
        while (bench.Radio.HeardStation == first) rig.Step();
        // The loop ended on the first change, so this also shows that no gap without a station
        // lies between the two.
        Assert.Same(second, bench.Radio.HeardStation);
        Assert.Equal(new[] { second }, bench.Audible);
    }

    [Fact]
    public void A_radio_that_is_off_stays_silent_when_tuned_onto_a_station_or_when_a_band_is_pressed()
    {
        // Starts exactly 1 MHz below the station, just out of reach. Holding for 0.6 s moves the
        // slider 0.06, about 1.2 MHz of the 20.5 MHz band, to roughly 88.7.
        var bench = new RadioBench(startVolume: 0.5f, startValue: 87.5f, stations: (WaveType.FM, 88.5f));
        rig.Step();
        bench.Radio.OffRadio(); // switched off from the scene, its volume still up
        Assert.False(bench.Radio.isOn);
        bench.TuneUp.isPressed = true;
        rig.StepSeconds(0.6f);
        bench.TuneUp.isPressed = false;
        // Tuning is followed even while the radio is off; only the sound and the lamps stay out.
        Assert.NotNull(bench.Radio.HeardStation);
        Assert.Empty(bench.Audible);
        bench.Button(WaveType.MW).Click();
        bench.Button(WaveType.FM).Click();
        Assert.Empty(bench.Audible);
        Assert.False(bench.NoiseSounds);
        Assert.False(bench.Found.ActiveSelf || bench.Power.ActiveSelf);

        // Turning it up switches it on, and the station is there.
        bench.VolumeUp.isPressed = true;
        rig.StepSeconds(0.5f);
        Assert.True(bench.Radio.isOn && bench.Power.ActiveSelf);
        Assert.Single(bench.Audible);
        Assert.Equal(bench.Radio.currentvolume, bench.Audible[0].speeker.Volume);
    }

    [Fact]
    public void Holding_the_volume_down_to_nothing_switches_off_and_nothing_moves_while_game_time_is_stopped()
    {
        var bench = new RadioBench(startVolume: 0.4f);
        rig.Step();
        Assert.Equal("40%", bench.Radio.volumeText!.text);
        Assert.Equal((87.5f).ToString("0.0") + " MHz", bench.Radio.tuningText!.text);

        // Both buttons are held through two seconds of frames with game time stopped, and neither
        // value may move.
        GameClock.TimeScale = 0f;
        bench.VolumeDown.isPressed = true;
        bench.TuneUp.isPressed = true;
        rig.StepSeconds(2f);
        Assert.Equal(0.4f, bench.Radio.currentvolume);
        Assert.Equal(0f, bench.Radio.sliderWavesValue);

        GameClock.TimeScale = 1f;
        // The buttons are still held. From 0.4 at 0.5 a second, 0.6 s leaves 0.1 and the radio on;
        // 0.4 s more passes zero at 0.8 s and switches it off.
        rig.StepSeconds(0.6f);
        Assert.True(bench.Radio.isOn);
        rig.StepSeconds(0.4f);
        Assert.False(bench.Radio.isOn);
        Assert.Equal(0f, bench.Radio.currentvolume);
        Assert.Equal("0%", bench.Radio.volumeText.text);
    }

    [Fact]
    public void A_radio_that_starts_off_shows_no_volume_and_turns_up_from_nothing()
    {
        // A negative start volume means off. The display must show 0%, and 0.4 s of turning up
        // must give 20%, which shows that the rise begins at 0 and not at -1.
        var bench = new RadioBench(startVolume: -1f);
        rig.Step();
        Assert.False(bench.Radio.isOn);
        Assert.Equal("0%", bench.Radio.volumeText!.text);

        bench.VolumeUp.isPressed = true;
        rig.StepSeconds(0.4f);
        Assert.True(bench.Radio.isOn);
        Assert.Equal("20%", bench.Radio.volumeText.text);
    }

    [Fact]
    public void Switching_bands_keeps_the_tuning_position()
    {
        // 97.75 is halfway between 87.5 and 108, so the slider is at 0.5. Halfway through SW, from
        // 11 to 49, is 30.
        var bench = new RadioBench(startValue: 97.75f);
        rig.Step();
        Assert.Equal(0.5f, bench.Radio.sliderWavesValue, 3);
        bench.Button(WaveType.SW).Click();
        Assert.Equal(30f, bench.Radio.currentWaveValue, 2);
        Assert.Equal(WaveType.SW, bench.Radio.currentWaveType);
        Assert.Equal(bench.Button(WaveType.SW).selectedColor, bench.Button(WaveType.SW).buttonImage!.color);
        Assert.Equal(bench.Button(WaveType.FM).unselectedColor, bench.Button(WaveType.FM).buttonImage!.color);
    }
}
