/*
 * Builds a radio, a knock answer and a canister manager with required lists left empty, then
 * checks that they stay idle instead of throwing and that the log holds the reason. Control calls
 * and time steps come before the assertions, so that any unwanted reaction has had its chance to
 * happen.
 */
using Cellbreak.Engine.Audio;
using static Cellbreak.Game.Tests.Puzzles.PuzzleRig;

namespace Cellbreak.Game.Tests.Puzzles;

/// <summary>Data the content checks would refuse, built in code past them: the puzzle does nothing and says why.</summary>
public sealed class BrokenDataTests : IDisposable
{
    readonly PuzzleRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Searches for a fragment in all log entries, so rewording a message breaks these tests.
    /// </summary>
    bool Logged(string text) => rig.Host.Log.Entries.Any(e => e.Text.Contains(text));

    [Fact]
    public void A_radio_without_buttons_stays_silent_takes_no_clue_and_ignores_its_controls()
    {
        var radio = Build<Radio>("Radio", r => r.waves = new List<Wave?> { new() { waveType = WaveType.FM, period = new(87.5f, 108f) } });
        rig.Step();
        radio.VolumeUp();
        radio.WaveUp();
        radio.OnRadioByScripts();
        radio.SetClue(WaveType.FM, 90f, new List<SoundClip?>());
        Assert.False(radio.isOn);
        Assert.Empty(radio.stationsOnline);
        Assert.True(Logged("Radio 'Radio' does nothing: it has no band buttons"));
    }

    [Fact]
    public void An_answer_without_clips_and_a_fuel_draw_without_canisters_do_nothing()
    {
        var answer = Build<KnockAnswer>("Answer");
        answer.Answer();
        // Longer than the wait before an answer, which KnockTests places between 1.4 and 1.55
        // seconds.
        rig.StepSeconds(2f);
        Assert.False(answer.isAnswering);
        Assert.Equal(0, answer.currentIndex);
        Build<CanisterManager>("Fuel");
        rig.Step();
        Assert.True(Logged("has no clips") && Logged("has no canisters"));
    }
}
