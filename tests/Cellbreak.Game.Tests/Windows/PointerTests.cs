/*
 * Plays the Prison with scripted mouse, keys and touches, and checks how capturing the mouse
 * changes what the HUD draws. Both tests first wait out an advertisement through
 * PastTheAdvertisement, which ClickIntoTheView calls before it clicks to capture the mouse. The
 * first test follows the HUD through a free mouse, a captured one, a touch, a crouch and a stopped
 * interaction. The second interrupts the captured look three times and expects the lock back
 * without a new click.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Scenarios;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>Playing the Prison with the mouse: what the HUD shows while it looks round and while it is free.</summary>
public sealed class PointerTests : IDisposable
{
    // With advertisements, as a player gets them, but each one asked for is shown: the look must come back after each.
    readonly PrisonRun run = new(() => Runtime.Current.SetService(new Cellbreak.Engine.Ads.AdSettings { Behaviour = Cellbreak.Engine.Ads.AdBehaviour.Fill, InterstitialGapSeconds = 0f }));

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The game's own input service, whose CursorLocked is the result under test; run.Input is the
    /// scripted side the tests act through.
    /// </summary>
    InputSystem Input => run.Game.Host.Runtime.Service<InputSystem>();
    /// <summary>
    /// Inactive objects are searched too, so a hidden control can still be found. Single makes a
    /// missing or doubled name fail the test instead of passing for a hidden control.
    /// </summary>
    SceneObject Hud(string name) => run.Control.Object.GetComponentsInChildren<UiRect>(true).Single(r => r.Object.Name == name).Object;
    /// <summary>
    /// A control can be hidden in two ways, by being inactive (itself or through a parent) or by a
    /// group alpha of 0, and either one counts as not drawn.
    /// </summary>
    bool Drawn(string name) => Hud(name).ActiveInHierarchy && UiGroupState.At(Hud(name)).Alpha > 0f;

    /// <summary>
    /// Allows 600 frames for the advertisement to end and fails the test if it lasts longer.
    /// </summary>
    void PastTheAdvertisement() => Assert.True(run.Game.StepUntil(() => run.Game.Holder.AdController!.manager!.Showing is null, 60 * 10));

    /// <summary>
    /// The button is held for two frames and let go for two more, so the game has seen both the
    /// press and the release before the caller checks the lock.
    /// </summary>
    void ClickIntoTheView()
    {
        PastTheAdvertisement();
        run.Input.SetMousePosition(new Vector2(900, 360));
        run.Input.HoldMouse(MouseButton.Left);
        run.Game.Step(2);
        run.Input.ReleaseMouse(MouseButton.Left);
        run.Game.Step(2);
    }

    [Fact]
    public void Touch_controls_show_only_while_the_mouse_is_free_and_the_crosshair_only_while_the_player_can_act()
    {
        PastTheAdvertisement();
        run.Game.Step(2);
        Assert.False(Input.CursorLocked);
        Assert.All(new[] { "Joystick", "Stance", "Pause" }, n => Assert.True(Drawn(n), n));
        Assert.True(Drawn("LookHint"));
        Assert.Equal("Click to look", Hud("LookHint").GetComponent<UiText>()!.text);

        ClickIntoTheView();
        Assert.True(Input.CursorLocked);
        Assert.All(new[] { "Joystick", "Stance", "Pause" }, n => Assert.False(Drawn(n), n));
        Assert.False(Drawn("LookHint"));
        Assert.True(Drawn("Crosshair"));
        Assert.True(Drawn("Inventory")); // the slots say what is held: they stay

        run.Input.SetTouches(new TouchPoint(1, new Vector2(200, 150)));
        run.Game.Step(2);
        // With no arguments SetTouches reports no finger at all, so the joystick checked next is
        // one that stays after the touch, not one shown during it.
        run.Input.SetTouches();
        run.Game.Step(2);
        Assert.True(Drawn("Joystick")); // a touch was used: the controls stay for it

        // The stance button is hidden with the mouse captured: the HUD still says the player is crouched.
        Assert.False(Drawn("CrouchMark"));
        run.Input.PressKey(Key.C);
        run.Game.Step(2);
        Assert.True(run.Player.crouch);
        Assert.True(Drawn("CrouchMark"));
        Assert.Equal("▼ Crouched", Hud("CrouchMark").GetComponent<UiText>()!.text);

        run.Player.isStopInteract = true; // hidden in a bunk
        run.Game.Step();
        Assert.False(Drawn("Crosshair"));
        Assert.False(Drawn("CrouchMark"));
    }

    [Fact]
    public void Mouse_look_comes_back_by_itself_after_Resume_a_note_and_an_advertisement()
    {
        ClickIntoTheView();
        var ui = run.Game.Holder.uiManager!;

        run.Input.PressKey(Key.Escape);
        Assert.True(run.Game.StepUntil(() => ui.IsCurrentWindowShown, 30));
        Assert.False(Input.CursorLocked);
        Assert.False(Drawn("Crosshair"));
        run.Input.PressKey(Key.Enter); // Resume
        run.Game.Step(3);
        Assert.True(Input.CursorLocked);

        var notes = run.Game.Holder.NoteSystem!;
        notes.ShowNote(run.Game.Host.Runtime.World.FindObjectsOfType<Note>().First().noteData);
        run.Game.Step(2);
        Assert.False(Input.CursorLocked);
        run.Input.PressKey(Key.Escape);
        // Closing the note can bring up an advertisement, so one wait covers both: it ends only
        // when nothing is showing and the mouse is captured again.
        Assert.True(run.Game.StepUntil(() => run.Game.Holder.AdController!.manager!.Showing is null && Input.CursorLocked, 60 * 10));

        var ads = run.Game.Holder.AdController!.manager!;
        // An interstitial has to be ready before the test shows it by hand; 1800 frames are
        // allowed for that.
        Assert.True(run.Game.StepUntil(() => ads.IsInterstitialReady, 60 * 30));
        ads.Show(Cellbreak.Engine.Ads.AdKind.Interstitial);
        run.Game.Step(2);
        Assert.False(Input.CursorLocked);
        Assert.True(run.Game.StepUntil(() => run.Game.Holder.AdController!.manager!.Showing is null, 60 * 10));
        run.Game.Step(2);
        Assert.True(Input.CursorLocked);
    }
}
