using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Game.Tests.Scenarios;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>The key that closes a note is spent on it: the advertisement that opens as the note closes does not take it too.</summary>
public sealed class NoteClosingKeyTests : IDisposable
{
    readonly PrisonRun run = new(() => Runtime.Current.SetService(new AdSettings { Behaviour = AdBehaviour.Fill, InterstitialGapSeconds = 0f }));

    public void Dispose() => run.Dispose();

    /// <param name="frames">How long Escape is held: a tap shorter than a frame, or a person's press of a tenth of a second or more.</param>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void Escape_closes_the_note_and_the_advertisement_after_it_plays_on_with_the_game_still_going_afterwards(int frames)
    {
        var ads = run.Game.Holder.AdController!.manager!;
        Assert.True(run.Game.StepUntil(() => ads.Showing is null && ads.IsInterstitialReady, 60 * 30));
        var notes = run.Game.Holder.NoteSystem!;
        notes.ShowNote(run.Game.Host.Runtime.World.FindObjectsOfType<Note>().First().noteData);
        run.Game.Step(5);
        Assert.True(notes.IsShowing);

        run.Input.HoldKey(Key.Escape);
        run.Game.Step(frames);
        run.Input.ReleaseKey(Key.Escape);
        run.Game.Step(30);
        Assert.False(notes.IsShowing);
        Assert.Equal(AdKind.Interstitial, ads.Showing); // not closed early by the note's key

        Assert.True(run.Game.StepUntil(() => ads.Showing is null, 60 * 10));
        run.Game.Step(30);
        // Nor is the key kept for the game once the advertisement is gone: no pause window, time runs.
        Assert.False(run.Control.pause);
        Assert.False(run.Game.Holder.uiManager!.IsCurrentWindowShown);
        Assert.Equal(1f, GameClock.TimeScale);
    }
}
