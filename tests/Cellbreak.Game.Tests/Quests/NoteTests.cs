/*
 * Checks the reading of notes in a running level: what opening one stops and hides, what closing
 * it restores, and when it refuses to open. Each test starts a QuestLevel, respawns the player,
 * and opens a note through Read, which takes the same Interact path as the game. Results are read
 * from the game clock, the note service, the scene objects and the log.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using CodeBase.ADS;

namespace Cellbreak.Game.Tests.Quests;

/// <summary>
/// Replaces the level's ad controller and only counts the calls, so a test can tell how many
/// interstitials one reading causes.
/// </summary>
public sealed class CountingAds : AdController
{
    [RuntimeOnly] public int interstitials;

    public override void ShowInterstitial() => interstitials++;
}

public class NoteTests
{
    /// <summary>
    /// Passes no interactor, so a note has to open without looking at who used it.
    /// </summary>
    static void Read(QuestLevel level, string note) => level.Component<Note>(note).Interact(null!);

    static string Shown(QuestLevel level, string label) => level.Object(label).GetComponent<UiText>()!.text;

    [Fact]
    public void A_note_stops_game_time_hides_every_note_and_closing_it_gives_all_back()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0));
        level.Level.StartAndRespawn();
        var ads = new SceneObject("Ads").AddComponent<CountingAds>();
        level.Notes.adController = ads;

        // The second round shows that closing restored enough state to open the note again, and
        // that each reading adds exactly one interstitial: 1 after the first, 2 after the second.
        for (int reading = 1; reading <= 2; reading++)
        {
            Read(level, "NoteA");
            Assert.Equal(0f, GameClock.TimeScale);
            Assert.True(level.Notes.IsShowing);
            Assert.False(level.Object("NoteA").ActiveSelf);
            Assert.False(level.Object("NoteB").ActiveSelf);
            Assert.True(level.Object("NotePanel").ActiveSelf);
            Assert.Equal(("Note title", "Note text"), (Shown(level, "Title"), Shown(level, "Text")));

            level.Object("Close").GetComponent<UiButton>()!.onClick.Invoke();
            Assert.Equal(1f, GameClock.TimeScale);
            Assert.True(level.Object("NoteA").ActiveSelf && level.Object("NoteB").ActiveSelf);
            Assert.False(level.Object("NotePanel").ActiveSelf);
            Assert.Equal("", Shown(level, "Title"));
            Assert.Equal(reading, ads.interstitials);
        }
    }

    [Fact]
    public void Escape_closes_the_note_without_pausing_the_game_and_gives_the_mouse_look_back()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0));
        level.Level.StartAndRespawn();
        var input = level.Game.Host.Runtime.Service<InputSystem>();
        // The cursor is captured first so that there is a lock to give back; without it the last
        // assertion would prove nothing.
        CursorCapture.Capture(true);
        Read(level, "NoteA");
        Assert.False(input.CursorLocked); // free for the close button
        level.Level.Input.PressKey(Key.Escape);
        level.Game.Step(2);
        Assert.False(level.Notes.IsShowing);
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.False(level.Level.Control.pause);
        Assert.True(input.CursorLocked);
    }

    [Fact]
    public void A_note_keeps_its_texts_through_a_language_change_until_it_is_opened_again()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0));
        level.Level.StartAndRespawn();
        Read(level, "NoteA");
        // The fixture's Russian texts are the English ones with " (ru)" added. The open note still
        // shows the plain title after three frames, and the suffix appears only once it is closed
        // and read again.
        level.Game.Holder.LanguageSystem!.SetLang("ru");
        level.Game.Step(3);
        Assert.Equal("Note title", Shown(level, "Title"));
        level.Object("Close").GetComponent<UiButton>()!.onClick.Invoke();
        Read(level, "NoteA");
        Assert.Equal("Note title (ru)", Shown(level, "Title"));
    }

    [Theory]
    [InlineData("NoteWithoutData", true, "A note without note data was used; it does not open.")]
    [InlineData("NoteA", false, "The level has no note window; the note does not open.")]
    public void A_note_that_cannot_be_shown_does_not_open_and_says_why(string note, bool window, string error)
    {
        // The two cases fail for different reasons: NoteWithoutData lacks its data although the
        // window exists, while NoteA has data but the scene is built without a window. In both the
        // note must stay visible and time must keep running.
        using var level = new QuestLevel(new[] { new QuestSpec(0, 0) }, null, noteWindow: window);
        level.Level.StartAndRespawn();
        Read(level, note);
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.False(level.Notes.IsShowing);
        Assert.True(level.Object(note).ActiveSelf);
        Assert.Contains(level.Game.Log.Errors, e => e.Text == error);
    }

    [Fact]
    public void A_note_is_not_opened_while_the_game_is_paused_so_closing_cannot_unpause_it()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0));
        level.Level.StartAndRespawn();
        // Pausing already holds the time scale at 0. Had the note opened, closing it would set the
        // scale to 1 and resume a paused game.
        level.Level.Control.PauseGame();
        Read(level, "NoteA");
        Assert.False(level.Notes.IsShowing);
        Assert.False(level.Object("NotePanel").ActiveSelf);
        level.Notes.HideNote(); // a stray close changes nothing either
        Assert.Equal(0f, GameClock.TimeScale);
    }

    [Fact]
    public void A_second_start_of_the_note_service_changes_nothing()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0));
        var ads = level.Notes.adController;
        // The returned task is not awaited, so the warning has to be logged before the call
        // returns.
        level.Notes.InitializeAsync(level.Game.Holder);
        Assert.Contains("NoteSystem is already initialized.", level.Game.InfoAndWarnings());
        Assert.Same(ads, level.Notes.adController);
    }
}
