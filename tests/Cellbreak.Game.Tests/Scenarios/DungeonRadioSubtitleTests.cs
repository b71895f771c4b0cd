using Cellbreak.Engine.Input;
using Cellbreak.Engine.UI;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The guard post's radio played by keys as a player with no sound would: the counting voice reads on screen.</summary>
public class DungeonRadioSubtitleTests
{
    static readonly string[] Words = { "Zero.", "One.", "Two.", "Three.", "Four.", "Five.", "Six.", "Seven.", "Eight.", "Nine." };

    /// <summary>Each new subtitle shown while the frames pass, in order.</summary>
    static List<string> SubtitlesOver(LevelPlayer p, float seconds)
    {
        var view = p.World.FindObjectOfType<SubtitlesView>()!;
        var seen = new List<string>();
        string last = "";
        for (int i = 0; i < (int)(seconds / LevelPlayer.FrameSeconds); i++)
        {
            p.Step();
            string now = view.subtitlesPanel!.ActiveInHierarchy ? view.subtitlesText!.text : "";
            if (now != last && now != "") seen.Add(now);
            last = now;
        }
        return seen;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Tuned_onto_the_clue_the_radio_subtitles_each_digit_of_the_safe_code_and_nothing_once_turned_off(int seed)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed);
        p.Enemy.locked = true;
        var clue = p.World.FindObjectOfType<RadioClueGenerator>()!;
        var code = clue.password.Select(d => Words[d - '0']).ToList();
        p.WalkTo(33, 3);
        var radio = p.Find<Radio>("Radio");
        p.Use(radio);
        Assert.True(radio.isOn, "the radio did not switch on at its place");

        // The band's key, then the tuning held up from the low end until the green lamp lights, and let go.
        int band = radio.wavesButtons!.waveButtons.FindIndex(b => b!.waveType == clue.waveType);
        p.Input.PressKey(Key.Digit1 + band);
        p.Step(3);
        Assert.Empty(SubtitlesOver(p, 1f).Intersect(Words));
        p.Input.HoldKey(Key.Right);
        p.WaitUntil(() => radio.findWaveObject!.ActiveSelf, 12f, "the green lamp at the clue's station");
        p.Input.ReleaseKey(Key.Right);
        p.Step(2);

        // Two rounds of the loop (a chime, four digits, a tone): the four words appear in the code's order.
        var read = SubtitlesOver(p, 16f).Where(Words.Contains).ToList();
        Assert.True(read.Count >= 4, $"read only [{string.Join(" ", read)}]");
        var rounds = Enumerable.Range(0, read.Count - 3).Select(i => read.Skip(i).Take(4).ToList());
        Assert.Contains(rounds, r => r.SequenceEqual(code));

        // And read over the open radio's panel, whose lower edge the subtitle box crosses, not hidden under it.
        var view = p.World.FindObjectOfType<SubtitlesView>()!;
        p.WaitUntil(() => view.subtitlesPanel!.ActiveInHierarchy, 10f, "a digit on screen");
        var drawn = p.Game.Host.Runtime.Service<UiSystem>().DrawOrder().Select(n => n.Object).ToList();
        var panel = radio.Transform.Find("Screen")!.Find("Panel")!.Object;
        Assert.True(drawn.IndexOf(view.subtitlesText!.Object) > drawn.IndexOf(panel), "the subtitle is drawn under the radio's panel");

        // Turned down to nothing the radio is off: it counts on, unheard and unshown.
        p.Input.HoldKey(Key.Down);
        p.WaitUntil(() => !radio.isOn, 5f, "the radio switched off");
        p.Input.ReleaseKey(Key.Down);
        p.Step(100);
        Assert.Empty(SubtitlesOver(p, 10f).Intersect(Words));
        Assert.Empty(p.Game.Log.Errors);
    }
}
