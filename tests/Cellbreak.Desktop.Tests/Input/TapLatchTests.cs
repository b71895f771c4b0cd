using Cellbreak.Desktop.Input;

namespace Cellbreak.Desktop.Tests.Input;

public class TapLatchTests
{
    /// <summary>Each sample is "keys down|presses queued since the last sample"; then what the game sees.</summary>
    [Theory]
    [InlineData("|C ; - ; -", "C ; - ; -")]            // a tap between two frames: pressed, then released
    [InlineData("|C ; |C ; - ; -", "C ; - ; C ; -")]      // a second tap while the first shows waits for its release frame
    [InlineData("C ; C ; -", "C ; C ; -")]             // a held key is seen as it is
    [InlineData("C|C ; C ; -", "C ; C ; -")]        // a press still held is seen once, as held
    [InlineData("|C ; |E ; -", "C ; E ; -")]           // taps of different keys follow each other
    public void A_press_and_release_between_two_frames_is_seen_pressed_then_released(string samples, string seen)
    {
        var latch = new TapLatch<string>();
        var shown = new List<string>();
        foreach (var sample in samples.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = sample.Split('|');
            var held = Keys(parts[0]).ToHashSet();
            latch.Apply(held, parts.Length > 1 ? Keys(parts[1]) : []);
            shown.Add(held.Count == 0 ? "-" : string.Join("", held.Order()));
        }
        Assert.Equal(seen.Split(';', StringSplitOptions.TrimEntries), shown);
    }

    static IEnumerable<string> Keys(string text) => text.Trim() is "" or "-" ? [] : text.Trim().Select(c => c.ToString());
}
