/*
 * Follows generated codes from the random draw to where the player meets them: digit pictures, a
 * clue label and a keypad. Generators publish their code during a rig step, so displays and
 * listeners are built before that step. The keypad tests set everything up through Make, press
 * keys by raising the buttons' click events, and read the four slots back as one string. Time is
 * stepped past the keypad's blink before the outcome is checked.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.UI;
using static Cellbreak.Game.Tests.Puzzles.PuzzleRig;

namespace Cellbreak.Game.Tests.Puzzles;

public sealed class CodeTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a rig with scripted draws; Dispose then releases
    /// whichever rig is current.
    /// </summary>
    PuzzleRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_safe_code_has_four_digits_from_1_to_9_each_painted_on_its_display_and_is_published_once()
    {
        // There is no picture for 0, so digit d is at index d - 1.
        var pictures = Enumerable.Range(1, 9).Select(d => $"textures/digit-{d}.png").ToList();
        for (int load = 0; load < 300; load++)
        {
            // The publishing event is static and outlives a pass, so the reset comes first and the
            // new list subscribes after it.
            PasswordSafeGenerator.ResetForTests();
            var published = new List<string>();
            PasswordSafeGenerator.onGeneratePassword += published.Add;
            var displays = Enumerable.Range(0, 4).Select(i => new Cellbreak.Engine.Objects.SceneObject("Plate" + i).AddComponent<MeshRenderer>()).ToList();
            Build<PasswordSafeGenerator>("Safe code", g => { g.spiteNumbers = pictures; g.clue = displays.Cast<MeshRenderer?>().ToList(); });
            rig.Step();

            // Fails on no code as well as on a second one.
            var code = Assert.Single(published);
            Assert.Matches("^[1-9]{4}$", code);
            Assert.Equal(code.Select(c => $"textures/digit-{c}.png"), displays.Select(d => d.material.texture));
        }
    }

    [Fact]
    public void The_case_code_keeps_a_leading_zero_and_reaches_the_clue_label_as_text_and_in_handwriting()
    {
        rig.Dispose();
        // The four draws become 0079, which would shrink to 79 if the code were ever handled as a
        // number.
        rig = new PuzzleRig(random: new ScriptedRandom(new[] { 0, 0, 7, 9 }));
        var label = Label();
        var digits = Enumerable.Range(0, 4).Select(i => new Cellbreak.Engine.Objects.SceneObject("Digit" + i).AddComponent<MeshRenderer>()).ToList();
        // One static digit is enough to show that repainting also refreshes merged static
        // geometry.
        digits[3].isStatic = true;
        Build<PasswordCaseListener>("Clue label", l =>
        {
            l.infoText = label;
            // Ten pictures here, since this code may hold 0, so digit d is at index d.
            l.digitPictures = Enumerable.Range(0, 10).Select(d => $"textures/writing/hand-digit-{d}.png").ToList();
            l.labelDigits = digits.Cast<MeshRenderer?>().ToList();
        });
        Build<PasswordCaseGenerator>("Case code");
        var registry = Runtime.Current.Service<RenderRegistry>();
        // Read before the step that paints the digits, so that a rise afterwards can be put down
        // to the painting.
        int merged = registry.StaticVersion;
        rig.Step();
        Assert.Equal("0079", label.text);
        Assert.Equal("0079".Select(c => $"textures/writing/hand-digit-{c}.png"), digits.Select(d => d.material.texture));
        Assert.True(registry.StaticVersion > merged, "a static label digit kept its old merged picture");
    }
}

/// <summary>
/// Checks entry, the blink, power and listener handling of the keypad. The pad and its counters are
/// null until Make has run, so each test calls it first.
/// </summary>
public sealed class NumPadTests : IDisposable
{
    readonly PuzzleRig rig = new();
    readonly List<UiText> slots = Enumerable.Range(0, 4).Select(i => Label("Slot" + i)).ToList();
    readonly Dictionary<string, UiButton> keys = new();
    NumPad pad = null!;
    Counter completed = null!, failed = null!, noPower = null!;

    public void Dispose() => rig.Dispose();

    NumPad Make(bool powered = true, string? code = "3142")
    {
        // Keys are stored under their one-character label, which lets Type turn a string such as
        // 31D into presses.
        foreach (var k in "0123456789".Select(c => c.ToString()).Append("C").Append("D")) keys[k] = Button("Key" + k);
        pad = Build<NumPad>("Keypad", p =>
        {
            p.display = slots.Cast<UiText?>().ToList();
            p.Button1 = keys["1"]; p.Button2 = keys["2"]; p.Button3 = keys["3"]; p.Button4 = keys["4"]; p.Button5 = keys["5"];
            p.Button6 = keys["6"]; p.Button7 = keys["7"]; p.Button8 = keys["8"]; p.Button9 = keys["9"]; p.Button0 = keys["0"];
            p.ButtonClear = keys["C"]; p.ButtonDelete = keys["D"];
            p.isPowered = powered;
        });
        completed = Counter.On(pad.OnComplete);
        failed = Counter.On(pad.OnFailed);
        noPower = Counter.On(pad.OnNoPower);
        // The code arrives as the level's generator draws and publishes it, before play.
        if (code is not null)
        {
            // Scripts the draws as the digits themselves (3142 gives 3, 1, 4, 2), and must be set
            // before the generator runs in the step below.
            Cellbreak.Engine.Randomness.GameRandom.Source = new ScriptedRandom(code.Select(c => c - '0'));
            Build<PasswordSafeGenerator>("Safe code");
            rig.Step();
        }
        return pad;
    }

    void Type(string keysPressed)
    {
        // Raises the click events directly, so a press reaches whatever listeners are attached,
        // and ignoring it is up to the pad.
        foreach (var k in keysPressed) keys[k.ToString()].onClick.Invoke();
    }

    /// <summary>
    /// Blank slots add nothing to the string, so its length does not tell which slot a digit is in.
    /// </summary>
    string Shown => string.Concat(slots.Select(s => s.text));

    [Fact]
    public void The_right_code_blinks_in_real_time_even_while_the_game_is_stopped_then_completes_and_locks_the_keys()
    {
        Make();
        pad.Interact();
        Assert.Equal("----", Shown);
        // StepSeconds still advances real time, so a blink tied to game time would never finish
        // here.
        GameClock.TimeScale = 0f; // the keypad's place stops the game
        Type("314");
        Assert.Equal("314-", Shown);
        Type("2");
        Assert.True(pad.isBlock);
        Type("5"); // during the blink: ignored
        rig.StepSeconds(0.3f);
        Assert.False(slots[0].Object.ActiveSelf); // blinking
        rig.StepSeconds(0.3f);
        Assert.Equal(1, completed.Count);
        Assert.Equal(0, failed.Count);
        Assert.True(slots[0].Object.ActiveSelf);
        Assert.Equal("3142", Shown);
        Type("1111");
        // Long enough for another blink, so a wrongly accepted 1111 would have reported by now.
        rig.StepSeconds(1f);
        Assert.Equal("3142", Shown); // the keys no longer react
        Assert.Equal(1, completed.Count);

        // Leaving and coming back makes it usable again.
        pad.Exit();
        // Exit and a new Interact start a fresh entry, so completion is counted a second time.
        pad.Interact();
        Type("3142");
        rig.StepSeconds(1f);
        Assert.Equal(2, completed.Count);
    }

    [Fact]
    public void A_wrong_code_fails_after_the_blink_and_resets_while_clear_and_delete_still_act_during_it()
    {
        Make();
        pad.Interact();
        Type("D"); // nothing to delete: only a click
        Assert.Equal("----", Shown);
        Type("3140"); // the 0 key enters 0, and a code never holds one
        Assert.Equal("3140", Shown);
        // A fifth digit during the check is dropped rather than starting a new entry.
        Type("7");
        Assert.Equal("3140", Shown);
        Type("D");
        Assert.Equal("3140", Shown); // the check already put the next digit back at the first slot
        rig.StepSeconds(0.6f);
        Assert.Equal(1, failed.Count);
        Assert.Equal(0, completed.Count);
        Assert.Equal("----", Shown);
        Assert.False(pad.isBlock);

        Type("31");
        Type("D");
        Assert.Equal("3---", Shown);
        Type("C");
        Assert.Equal("----", Shown);
        // Completes only if C put the next digit back at the first slot as well as clearing the
        // display.
        Type("3142");
        rig.StepSeconds(0.6f);
        Assert.Equal(1, completed.Count);
    }

    [Fact]
    public void Without_power_entering_reports_it_and_the_slots_are_blank_and_a_second_entry_adds_no_second_listener()
    {
        // An unpowered pad shows blank slots, not the dashes of an empty entry.
        Make(powered: false);
        Assert.Equal("", Shown);
        pad.Interact();
        Assert.Equal(1, noPower.Count);
        Assert.False(pad.isEnter);
        // Entry was refused, so the keys have no pad listener and even the right code has no
        // effect.
        Type("3142");
        rig.StepSeconds(1f);
        Assert.Equal(0, completed.Count + failed.Count);

        pad.Powered(true);
        Assert.Equal("----", Shown);
        pad.Interact();
        // If the second entry added listeners again, one press of 3 would fill two slots and show
        // 33--.
        pad.Interact();
        Type("3");
        Assert.Equal("3---", Shown); // one listener per key
        pad.Powered(false); // power off at the keypad only blanks the slots; keys still work
        Assert.Equal("", Shown);
        // The entry position survived the power cut, so 1 lands in the second slot while the first
        // stays blank, and the position moves to 2.
        Type("1");
        Assert.Equal("1", Shown);
        Assert.Equal(2, pad.currIndex);
    }

    [Fact]
    public void Leaving_removes_only_the_listeners_the_keypad_added()
    {
        Make();
        int sceneCalls = 0;
        // Stands for a listener that is not the pad's, so clearing the whole click event on exit
        // would lose it.
        keys["5"].onClick.AddListener(() => sceneCalls++);
        pad.Interact();
        pad.Exit();
        Type("5");
        Assert.Equal(1, sceneCalls);
        // The press left no digit, which shows that the pad's own listener is gone.
        Assert.Equal("----", Shown);
        Assert.True(pad.isBlock && !pad.isEnter);
    }

    [Fact]
    public void Without_a_published_code_every_entry_fails()
    {
        // With null, Make builds no generator and steps no frame, so the pad never receives a
        // code.
        Make(code: null);
        pad.Interact();
        Type("3142");
        rig.StepSeconds(1f);
        // Even with nothing to compare against, a full entry goes through the blink and ends as a
        // normal failure.
        Assert.Equal(1, failed.Count);
    }
}
