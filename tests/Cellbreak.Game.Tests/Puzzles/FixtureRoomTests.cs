/*
 * Plays the fixture scene with scripted input, a few frames at a time, and judges the result by
 * the puzzles' own state. xUnit builds a new FixtureRoomTests for each test, so each starts in a
 * freshly loaded room. A test finds its puzzle by component type, StepUpTo brings the player into
 * it, and Key or Click then work its screen. FixtureStartTests needs no room and checks on a bare
 * host that bad scene names are refused.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Puzzles;

/// <summary>The fixture room played through the real game: the player steps up to each puzzle and works its screen.</summary>
public sealed class FixtureRoomTests : IDisposable
{
    readonly ScriptedInputDevice input = new();
    readonly GameHarness game;

    public FixtureRoomTests()
    {
        game = GameHarness.InFixture("FixturePuzzles", input);
    }

    public void Dispose() => game.Dispose();

    PlayerController Player => SceneIniter.Instance!.GameControl!.player!;
    World World => game.Host.Runtime.World;
    T Find<T>() where T : Component => World.FindObjectOfType<T>()!;

    /// <summary>Stands the player in front of a prop, looking at it, and uses it.</summary>
    void StepUpTo(Component prop)
    {
        // Only X comes from the prop. Height and depth are fixed, so this works for props that can
        // be used from the line z = -2.6. Two frames run before the press so that the game takes
        // in the new position first.
        var p = prop.Transform.Position;
        Player.Transform.Position = new Vector3(p.X, 0.92f, -2.6f);
        game.Step(2);
        input.PressButton(InputNames.Interact);
        game.Step(2);
        var cam = Player.cameraTransform!;
        // The ray serves the failure text alone; the check itself rests on interactPlace. The text
        // is built even on success, hence the null-tolerant reads of the hit.
        var hit = Cellbreak.Engine.Physics.Physics.Raycast(cam.Position, cam.Forward, 2.5f);
        Assert.True(Player.interactPlace is not null, $"not at the puzzle: eye {cam.Position} looking {cam.Forward}, ray hit {hit?.Object.Name} tag {hit?.Object.Tag}, stop {Player.isStopInteract} locked {Player.locked}");
    }

    /// <summary>
    /// In expressions this method's name hides the enum of the same name, which is why callers
    /// spell out Cellbreak.Engine.Input.Key.
    /// </summary>
    void Key(Key k)
    {
        input.PressKey(k);
        game.Step(2);
    }

    void Click(UiElement e)
    {
        // Move, press and release each get a frame of their own, so the UI sees the pointer arrive
        // before the button goes down, and go down before it comes up.
        var at = e.OwnRect!.ScreenRect.Center;
        input.SetMousePosition(at);
        game.Step();
        input.HoldMouse(MouseButton.Left);
        game.Step();
        input.ReleaseMouse(MouseButton.Left);
        game.Step();
    }

    /// <summary>
    /// Asks for activity in the hierarchy, so a panel under a switched-off parent counts as hidden.
    /// </summary>
    static bool Shown(Component c) => c.GetComponentInChildren<PuzzlePanel>()!.panel!.ActiveInHierarchy;

    [Fact]
    public void The_plates_show_the_safe_code_under_their_numerals_and_the_card_shows_the_case_code_in_handwriting()
    {
        var code = Find<NumPad>().currentPassword;
        Assert.Matches("^[1-9]{4}$", code);
        var plates = World.FindObjectsOfType<Cellbreak.Engine.Rendering.MeshRenderer>();
        string Picture(string name) => plates.Single(r => r.Object.Name == name).material.texture;
        // Plates count from 1 and the code from 0: with code 4719, Clue1 must show digit 4 and
        // Clue4 digit 9.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal($"textures/writing/painted-numeral-{i + 1}.png", Picture($"Numeral{i + 1}"));
            Assert.Equal($"textures/writing/painted-digit-{code[i]}.png", Picture($"Clue{i + 1}"));
        }
        var caseCode = Find<CodePad>().currentPassword;
        // Card digits are named from Digit0, unlike the plates. Comparing whole sequences also
        // fails if the case code is not four long.
        Assert.Equal(caseCode.Select(c => $"textures/writing/hand-digit-{c}.png"), Enumerable.Range(0, 4).Select(i => Picture($"Digit{i}")));
    }

    [Fact]
    public void The_one_full_canister_of_three_is_carried_in_the_hand_to_the_car_and_poured_into_it()
    {
        var cans = World.FindObjectsOfType<Canister>();
        Assert.Equal(3, cans.Count);
        var full = Assert.Single(cans, c => c.isFull);
        var car = Find<Car>();

        full.GetComponent<Item>()!.Interact(Player);
        Assert.Same(full.Object, Player.inventory!.CurrentItem);
        car.Interact(Player);
        Assert.True(car.isHasFuel);
        // The car counts as fuelled at once, but the hand is checked only after the pour has run
        // its time, with 0.2 s to spare.
        game.StepSeconds(Car.PourTime + 0.2f);
        Assert.Null(Player.inventory.CurrentItem);
    }

    [Fact]
    public void The_keypad_opens_on_stepping_up_and_the_code_typed_on_the_keyboard_opens_it_and_lets_the_player_go()
    {
        var pad = Find<NumPad>();
        int completed = 0;
        pad.OnComplete.AddListener(() => completed++);
        StepUpTo(pad);
        Assert.True(pad.isEnter && Shown(pad));
        // Game time stands still while the keypad is open, so the digits typed below must register
        // without it.
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.False(GameInput.CursorLocked);

        // Subtracting '0' turns a character into its number, '7' into 7, which then picks Digit7
        // as an offset from Digit0.
        foreach (var digit in pad.currentPassword) Key(Cellbreak.Engine.Input.Key.Digit0 + (digit - '0'));
        game.StepSeconds(1f);
        Assert.Equal(1, completed);
        Assert.Null(Player.interactPlace);
        Assert.False(Shown(pad));
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void The_case_wheels_turn_under_the_mouse_and_the_keys_and_leaving_unsolved_fails()
    {
        var pad = Find<CodePad>();
        int failed = 0;
        pad.OnFailed.AddListener(() => failed++);
        var wheels = pad.codes.Select(w => w!).ToList();
        int first = wheels[0].Digit, second = wheels[1].Digit;
        StepUpTo(pad);
        Assert.True(Shown(pad));

        Click(wheels[0].buttonUp!);
        Assert.Equal((first + 1) % 10, wheels[0].Digit);
        Key(Cellbreak.Engine.Input.Key.Right);
        Key(Cellbreak.Engine.Input.Key.Down);
        // Right moves from the first wheel to the second. Down turns back by one, written as +9
        // modulo 10 so that 0 gives 9 and not -1.
        Assert.Equal((second + 9) % 10, wheels[1].Digit);

        if (pad.isComplete) return; // the turns happened to open it
        input.PressButton(InputNames.Exit);
        game.Step(2);
        Assert.Equal(1, failed);
        Assert.False(Shown(pad));
    }

    [Fact]
    public void The_radio_switches_on_at_its_place_and_tunes_and_turns_up_with_the_arrow_keys_while_time_runs()
    {
        var clue = Find<RadioClueGenerator>();
        Assert.All(clue.passwordAudio, clip => Assert.NotNull(clip)); // the code's digits are spoken, not skipped
        Assert.DoesNotContain(game.Log.Warnings, w => w.Text.StartsWith("No voice clip", StringComparison.Ordinal));
        var radio = Find<Radio>();
        StepUpTo(radio);
        Assert.True(radio.isOn && Shown(radio));
        Assert.Equal(1f, GameClock.TimeScale);
        float volume = radio.currentvolume, tuning = radio.sliderWavesValue;

        input.HoldKey(Cellbreak.Engine.Input.Key.Right);
        input.HoldKey(Cellbreak.Engine.Input.Key.Up);
        game.StepSeconds(1f);
        input.ReleaseKey(Cellbreak.Engine.Input.Key.Right);
        input.ReleaseKey(Cellbreak.Engine.Input.Key.Up);
        game.Step(2);
        // One second of holding moves the slider by about 0.1 of its 0 to 1 range, so a whole band
        // takes about ten seconds.
        Assert.InRange(radio.sliderWavesValue - tuning, 0.08f, 0.12f);
        Assert.True(radio.currentvolume > volume + 0.4f);
        Key(Cellbreak.Engine.Input.Key.Digit3);
        Assert.Equal(WaveType.SW, radio.currentWaveType);

        float held = radio.sliderWavesValue;
        game.StepSeconds(0.5f);
        Assert.Equal(held, radio.sliderWavesValue); // released keys hold nothing

        // The mouse holds the same buttons: pressed on "−", the volume falls until it lets go.
        float loud = radio.currentvolume;
        input.SetMousePosition(radio.volumeDown!.GetComponent<UiRect>()!.ScreenRect.Center);
        game.Step();
        input.HoldMouse(MouseButton.Left);
        game.StepSeconds(0.5f);
        input.ReleaseMouse(MouseButton.Left);
        game.Step(2);
        // Half a second at about 0.5 a second takes off 0.25.
        Assert.InRange(loud - radio.currentvolume, 0.2f, 0.3f);
        float quiet = radio.currentvolume;
        game.StepSeconds(0.3f);
        Assert.Equal(quiet, radio.currentvolume);

        // Left and stepped up to again, it plays on as the player left it.
        input.PressButton(InputNames.Exit);
        game.Step(2);
        Assert.False(Shown(radio));
        StepUpTo(radio);
        Assert.True(radio.isOn && Shown(radio));
        Assert.Equal(quiet, radio.currentvolume);
        Assert.Equal((WaveType.SW, held), (radio.currentWaveType, radio.sliderWavesValue));
    }
    [Fact]
    public void The_shuffled_tile_relief_is_solved_by_using_its_tiles_and_reports_once()
    {
        var puzzle = Find<Puzzle>();
        int solved = 0;
        puzzle.SolvedEvent.AddListener(() => solved++);
        var tiles = puzzle.blocks.Select(b => b!).ToList();
        Assert.False(puzzle.activated); // shuffled away from home at load

        // Solve gets each tile's current ID and that of the empty cell, and returns indexes into
        // tiles in the order to use them; null is taken to mean unsolvable.
        var moves = SlidingTiles.Solve(tiles.Select(t => t.ID).ToArray(), puzzle.emptyPuzzle!.ID);
        Assert.True(moves is not null, "the shuffled grid cannot be brought home");
        foreach (var tile in moves)
        {
            // Checked before each use, so a wrong step fails where it happens instead of showing
            // up as an unsolved board at the end.
            Assert.True(puzzle.IsNeighbour(tiles[tile]));
            tiles[tile].GetComponent<InteractCallEvent>()!.Interact(Player);
        }
        Assert.Equal(1, solved);
        Assert.Equal(Enumerable.Range(0, 8), tiles.Select(t => t.ID));
        // Further frames would expose an event raised again while the board stays solved.
        game.Step(60);
        Assert.Equal(1, solved);
    }
}


public sealed class FixtureStartTests
{
    [Theory]
    [InlineData("FixtureNoSuchRoom")]
    [InlineData("Loading")]
    public void Only_a_level_or_an_existing_fixture_scene_can_be_started_by_name(string key)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentException>(() => Cellbreak.Game.Boot.GameBoot.Start(host.Runtime, Cellbreak.Engine.Content.ContentLocator.Find(), key));
        // Initer holds static state that would otherwise outlive this test.
        Initer.ResetForTests();
    }
}
