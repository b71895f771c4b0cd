/*
 * Checks the sound files that the level designs refer to by key. Each key is turned into a path by
 * SoundKeys, loaded, and tested for format, length and loudness; the looping ones go through the
 * seam check of SoundFileTests as well. A new key belongs in Keys, and also in Loops if its source
 * repeats.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;

namespace Cellbreak.Game.Tests.Level;

/// <summary>Every effect and ambience the levels are designed with is a made, audible file under its key.</summary>
public class SoundKeyTests
{
    // The Prison's shared parts, then the Dungeon's, the Garage's and the Yard's, as the level designs name them.
    public static readonly TheoryData<string> Keys = new()
    {
        "sfx.pipeKnock", "sfx.tap3142a", "sfx.tap3142b", "sfx.brickPush", "sfx.brickReset", "sfx.screwOut", "sfx.grilleFall",
        "sfx.lever", "sfx.gateUnlock", "sfx.door.open", "sfx.door.close", "sfx.door.rattle", "sfx.door.unlock",
        "amb.pr.hum", "amb.pr.drip", "amb.pr.tube",

        "sfx.valve", "sfx.steamLoop", "sfx.tileSlide", "sfx.stoneUnlock", "sfx.generatorOn", "sfx.generatorOff",
        "sfx.generatorHum", "sfx.relay", "sfx.keypadClick", "sfx.keypadOk", "sfx.keypadFail", "sfx.safeOpen", "sfx.saw",
        "sfx.chainDrop", "sfx.cardReader", "sfx.boardCreak1", "sfx.boardCreak2", "sfx.boardCreak3", "sfx.radioNoiseFm",
        "sfx.radioNoiseMw", "sfx.radioNoiseSw", "sfx.radioOn", "sfx.radioOff", "sfx.radioBand", "sfx.radioChime",
        "sfx.radioTone", "sfx.snore", "amb.du.drip", "amb.du.water",

        "sfx.whistle", "sfx.bark", "sfx.dogIdle", "sfx.canFull", "sfx.canEmpty", "sfx.pour", "sfx.carStart", "sfx.wheel",
        "sfx.caseOpen", "sfx.nut", "sfx.meshFall", "sfx.hoistRelease", "sfx.engineCrash", "sfx.craneMotor", "amb.ga.light",
        "amb.ga.drip",

        "sfx.siren", "sfx.tripwireHum", "sfx.lightMotor", "sfx.breakerOn", "sfx.breakerOff", "sfx.snip", "sfx.fenceFall",
        "sfx.squelch", "sfx.slipThud", "sfx.gateMotor", "sfx.carSteam", "sfx.monitorOn", "amb.ya.wind", "amb.ya.fog",
    };

    /// <summary>The keys whose sources loop: their last sample must run on into their first.</summary>
    public static readonly TheoryData<string> Loops = new()
    {
        "amb.pr.hum", "amb.pr.drip", "amb.pr.tube", "amb.du.drip", "amb.du.water", "sfx.steamLoop", "sfx.generatorHum",
        "amb.ga.light", "amb.ga.drip", "amb.ya.wind", "amb.ya.fog", "sfx.siren", "sfx.tripwireHum", "sfx.lightMotor",
    };

    static SoundClip Load(string key)
    {
        // FileOf gives a path relative to the content folder, so a change to its naming rule moves
        // what these tests look for.
        var file = Path.Combine(ContentLocator.Find(), SoundKeys.FileOf(key));
        // Checked before loading, so that a missing file is reported with its key and expected
        // path.
        Assert.True(File.Exists(file), $"{key}: no {SoundKeys.FileOf(key)}");
        return SoundClip.Load(file);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_key_is_a_small_audible_file(string key)
    {
        var clip = Load(key);
        Assert.Equal((1, 22050), (clip.Channels, clip.SampleRate));
        // The prefix decides the limit: ambiences may last 20 s, effects 5 s, including the
        // effects that loop.
        Assert.InRange(clip.Length, 0.05f, key.StartsWith("amb.") ? 20f : 5f);
        double sum = 0;
        float peak = 0;
        foreach (var s in clip.Samples) { sum += s * s; peak = MathF.Max(peak, MathF.Abs(s)); }
        Assert.InRange(peak, 0.2f, 1f);
        // This is the root mean square, the average loudness. Peak alone would pass a file with
        // one click: a single sample of 0.5 in a second of silence at 22050 Hz gives about 0.003,
        // far below 0.02.
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.02, $"{key} is near silent");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_from_its_end_into_its_start_without_a_click(string key) => SoundFileTests.AssertLoopsWithoutAClick(Load(key));
}
