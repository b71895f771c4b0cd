/*
 * Checks a four-wheel code case by clicking its wheel buttons and reading its digit labels. Make
 * builds the wheels and the pad over scripted random digits and fills the shared fields, so each
 * test calls it first; Row then joins the labels into one string. The completed and failed
 * counters record how often the pad raises its two events.
 */
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.UI;
using static Cellbreak.Game.Tests.Puzzles.PuzzleRig;

namespace Cellbreak.Game.Tests.Puzzles;

public sealed class WheelTests : IDisposable
{
    PuzzleRig rig = new();
    readonly List<(UiButton Up, UiButton Down, UiText Label)> parts = new();
    CodePad pad = null!;
    Counter completed = null!, failed = null!;

    public void Dispose() => rig.Dispose();

    /// <summary>A case of four wheels; the draws give the case code, then each wheel's start digit.</summary>
    void Make(string code, string start)
    {
        rig.Dispose();
        // Code "0379" with start "9080" feeds the draws 0, 3, 7, 9, 9, 0, 8, 0.
        rig = new PuzzleRig(random: new ScriptedRandom(code.Concat(start).Select(c => c - '0')));
        Build<PasswordCaseGenerator>("Case code");
        var wheels = new List<CodePadElement?>();
        for (int i = 0; i < 4; i++)
        {
            var part = (Button("Up" + i), Button("Down" + i), Label("Digit" + i));
            parts.Add(part);
            wheels.Add(Build<CodePadElement>("Wheel" + i, w => { w.buttonUp = part.Item1; w.buttonDown = part.Item2; w.display = part.Item3; }));
        }
        pad = Build<CodePad>("Case", p => p.codes = wheels);
        // The counters are attached before the first step, because a start row that equals the
        // code raises OnComplete during load.
        completed = Counter.On(pad.OnComplete);
        failed = Counter.On(pad.OnFailed);
        rig.Step();
    }

    string Row => string.Concat(parts.Select(p => p.Label.text));

    [Fact]
    public void Wheels_turn_round_both_ways_only_while_the_case_is_active_and_the_code_opens_it_even_with_a_leading_zero()
    {
        Make(code: "0379", start: "9080");
        Assert.Equal("9080", Row);
        parts[0].Up.onClick.Invoke(); // inactive right after load
        Assert.Equal("9080", Row);

        pad.Activate();
        parts[0].Up.onClick.Invoke();   // 9 → 0
        parts[1].Down.onClick.Invoke(); // 0 → 9
        Assert.Equal("0980", Row);
        // Six turns down take wheel 1 from 9 to 3. The row is then "0380", still not the code.
        parts[1].Down.onClick.Invoke();
        parts[1].Down.onClick.Invoke();
        parts[1].Down.onClick.Invoke();
        parts[1].Down.onClick.Invoke();
        parts[1].Down.onClick.Invoke();
        parts[1].Down.onClick.Invoke();
        Assert.Equal(0, completed.Count);
        // 8 → 7 here and 0 → 9 on the next line complete "0379".
        parts[2].Down.onClick.Invoke();
        parts[3].Down.onClick.Invoke();
        Assert.Equal("0379", Row);
        Assert.Equal(1, completed.Count);
        Assert.True(pad.isComplete);

        // No guard: turning away and back raises it again; deactivating a solved case raises nothing.
        parts[3].Up.onClick.Invoke();
        parts[3].Down.onClick.Invoke();
        Assert.Equal(2, completed.Count);
        pad.Deactivate();
        Assert.Equal(0, failed.Count);
    }

    [Fact]
    public void Deactivating_an_unsolved_case_fails_every_time_and_keeps_the_digits()
    {
        Make(code: "1234", start: "5555");
        pad.Activate();
        parts[0].Up.onClick.Invoke();
        pad.Deactivate();
        pad.Deactivate();
        Assert.Equal(2, failed.Count);
        Assert.Equal("6555", Row);
    }

    [Fact]
    public void A_start_row_equal_to_the_code_opens_the_case_at_load()
    {
        Make(code: "4821", start: "4821");
        Assert.Equal(1, completed.Count);
    }
}
