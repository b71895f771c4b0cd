/*
 * Runs the Prison's chain of ten quests and checks which line the player is given at each turn,
 * when it comes and where it appears. Voiced lines are caught from DialogueSystem.onSay, and
 * written hints are read from the InformationFeed's text. Most tests complete quest elements, open
 * screws or place the sergeant directly, then step the game until the chain or a timer answers.
 * The chain moves on with a pause of about two seconds between quests, so a test must step past
 * that before it expects the next quest's line or state.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Tests.Scenarios;

public class PrisonQuestTests
{
    /// <summary>
    /// Throws with the type and the name when the object is missing or lacks the component, so a
    /// wrong name is reported at the lookup.
    /// </summary>
    static T Find<T>(PrisonRun run, string name) where T : class =>
        run.Game.Host.Runtime.World.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    /// <summary>
    /// Walks through the first two quests by the clock: the opening line, the line for the cup, the
    /// next task, its late hint, and last the help button.
    /// </summary>
    [Fact]
    public void The_cup_finishes_quest_0_the_dawdler_gets_the_hint_and_help_marks_the_pipe()
    {
        var shown = new List<string>();
        // Gathers what goes out through onShowInfo. It must still be empty at the end, which shows
        // that none of these lines was sent that way.
        using var run = new PrisonRun(() => QuestInformer.onShowInfo += shown.Add);
        // Quest texts and timed hints are voiced: they reach the subtitles, not the information line.
        var spoken = new List<string>();
        // Lines without a clip are left out, so the list holds voiced lines only.
        run.Game.Holder.DialogueSystem!.onSay += (text, clip) => { if (clip is not null) spoken.Add(text); };
        run.Enemy.locked = true;
        var chain = run.Game.Host.Runtime.World.FindObjectOfType<QuestManager>()!;
        var subtitles = run.Game.Host.Runtime.World.FindObjectOfType<SubtitlesView>()!.subtitlesText!;
        Assert.True(run.Game.StepUntil(() => chain.quests[0].state == QuestState.started, 400));
        Assert.Equal("Someone's tapping on the pipe. I need something to knock back with.", subtitles.text);

        // Taking the cup calls its element, as its pick-up list does.
        Find<QuestElement>(run, "QuestCup").Complete();
        Assert.Equal("A tin cup. That'll carry.", spoken[^1]);
        // Completing the cup speaks at once; the next quest's own line has followed by 2.1 seconds
        // later.
        run.Game.StepSeconds(2.1f);
        Assert.Equal("Knock on the heating pipe.", spoken[^1]);

        // The hint's 45 seconds run from the completion of quest 0. Here 2.1 + 42.7 = 44.8 have
        // passed, so it is not yet due; one second more makes 45.8 and it has been said.
        run.Game.StepSeconds(42.7f);
        Assert.Equal("Knock on the heating pipe.", spoken[^1]);
        run.Game.StepSeconds(1);
        Assert.Equal("Cup in hand, then the pipe.", spoken[^1]);

        // Advertisements are off in tests: the reward bridge pays for help at once.
        var help = run.Control.questHelpButton!;
        Assert.True(help.Object.ActiveInHierarchy);
        // Help speaks its line, lights the marker on the pipe to within a centimetre, and then
        // takes its own button away.
        help.onClick.Invoke();
        Assert.Equal("Hold the cup, then use the pipe by the west wall.", spoken[^1]);
        var pipe = Find<QuestElement>(run, "QuestPipe");
        var marker = pipe.markObject!;
        Assert.True(marker.ActiveInHierarchy);
        Assert.True(Vector3.Distance(pipe.Transform.Position, marker.Transform.Position) < 0.01f);
        Assert.False(help.Object.ActiveInHierarchy);
        Assert.Empty(shown);
    }

    /// <summary>
    /// Reads the wiring of the level without stepping the game: ids 0 to 9 in order, each quest
    /// queued, with its data, and with an element that points back to it.
    /// </summary>
    [Fact]
    public void Each_finished_quest_arms_the_next_quests_timed_hint_and_the_last_two_cancel_it()
    {
        using var run = new PrisonRun();
        var chain = run.Game.Host.Runtime.World.FindObjectOfType<QuestManager>()!;
        Assert.Equal(Enumerable.Range(0, 10), chain.quests.Select(q => q.id));
        Assert.All(chain.quests, q => Assert.True(q.isQueued && q.questData is not null && q.questElement?.quest == q));
        // Seconds of delay, indexed by the quest that was just finished, for quests 0 to 7.
        var hintDelays = new float[] { 45, 60, 30, 45, 45, 60, 60, 30 };
        foreach (var quest in chain.quests)
        {
            // Finishing a quest must call exactly one informer; Single fails on none as well as on
            // two.
            var call = Assert.Single(quest.questElement!.OnUnMark.DesignerCalls);
            var hint = call.Target!.GetComponent<QuestElementInformer>()!;
            if (quest.id < 8)
            {
                // The hint belongs to the quest that comes next: finishing quest 0 arms pr.hint.q1
                // with 45 seconds. Quests 8 and 9 call an informer with an empty key and a delay
                // above zero, which replaces the waiting hint with nothing.
                Assert.Equal($"pr.hint.q{quest.id + 1}", hint.infoKey.Entry);
                Assert.Equal(hintDelays[quest.id], hint.delayInfoTime);
            }
            else Assert.True(hint.infoKey.IsEmpty && hint.delayInfoTime > 0, $"quest {quest.id} does not cancel the pending hint");
        }
    }

    /// <summary>
    /// The sergeant has to be walking before the note is opened, or his standing still would prove
    /// nothing.
    /// </summary>
    [Fact]
    public void Reading_the_note_under_the_bunk_stops_the_policeman_until_it_is_closed()
    {
        using var run = new PrisonRun();
        run.Game.StepSeconds(31); // he has left his desk for the round
        run.Teleport(run.PlayerAt(21, 5));
        var note = run.Game.Host.Runtime.World.Find("Note0UnderBunk")!;
        LookAt(run, note.Transform.Position + new Vector3(0, 0.01f, 0));

        run.Input.PressButton("Interact");
        run.Game.Step(2);
        var notes = run.Game.Holder.NoteSystem!;
        Assert.True(notes.IsShowing, "the note did not open");
        // The note stops the clock by setting the time scale to 0. Frames can still be stepped,
        // which is how the Escape key is read while he stands.
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.False(note.ActiveSelf);
        var title = run.Game.Host.Runtime.World.Find("Title")!.GetComponent<Cellbreak.Engine.UI.UiText>()!.text;
        Assert.Equal("Scratches under the bunk", title);

        // Three seconds of frames must leave him at exactly the same position, not merely near it.
        var stopped = run.Enemy.Transform.Position;
        run.Game.StepSeconds(3);
        Assert.Equal(stopped, run.Enemy.Transform.Position);

        run.Input.PressKey(Cellbreak.Engine.Input.Key.Escape);
        run.Game.Step(2);
        Assert.False(notes.IsShowing);
        // The Escape that closes the note must not open the pause menu as well.
        Assert.False(run.Control.pause);
        Assert.True(note.ActiveSelf);
        run.Game.StepSeconds(1);
        Assert.NotEqual(stopped, run.Enemy.Transform.Position);
    }

    /// <summary>
    /// Each case sets off one hint in its own way. The text must match exactly three frames later
    /// and be gone after a further 4.1 seconds.
    /// </summary>
    [Theory]
    [InlineData("screw", "Screws. I need a screwdriver.")]
    [InlineData("office door", "Locked. He must keep a key somewhere.")]
    [InlineData("basement gate", "Locked from somewhere else. A lever?")]
    [InlineData("guard", "Keys at the cell block door. He's coming to look into my cell: I must be inside it before he gets here.")]
    [InlineData("duct mouth", "Too low to walk in. I'll crouch (C) and crawl.")]
    public void A_written_hint_shows_on_the_information_line_when_its_place_is_tried(string what, string line)
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        var info = run.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        switch (what)
        {
            case "screw": Find<Door>(run, "Cell3Grille").Object.GetComponentsInChildren<Lock>()[0].Interact(run.Player); break;
            case "office door": Find<Door>(run, "OfficeDoor").InteractDoor(0); break;
            case "basement gate": Find<Door>(run, "BasementGate").InteractDoor(0); break;
            // He steps through the block door on his way in to look into the cell.
            case "guard":
                // Point 1 is one of the legs that lead to a look into the cell, which the warning
                // depends on. The warp puts him at the block door without the walk.
                run.Enemy.currentPointIndex = 1;
                Assert.True(run.Enemy.Agent!.Warp(run.Level.CellCenter(17, 11)));
                break;
            // The grille off, the player steps up to the hole it leaves.
            case "duct mouth":
                foreach (var screw in Find<Door>(run, "Cell3Grille").Object.GetComponentsInChildren<Lock>()) screw.UnlockLock();
                // The step comes between the last screw and the teleport, so the grille has been
                // released before the player arrives at its hole.
                run.Game.Step();
                run.Teleport(run.PlayerAt(22, 3));
                break;
        }
        run.Game.Step(3);
        Assert.Equal(line, info.text);
        run.Game.StepSeconds(4.1f);
        Assert.Equal("", info.text);
    }

    /// <summary>
    /// Puts him at the same block door as the guard hint does, but on leg 7, where no look follows,
    /// so the line must stay empty.
    /// </summary>
    [Fact]
    public void The_guard_warning_comes_only_when_a_look_into_the_cell_follows()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        var info = run.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        // Out through the block door to his smoke in the yard: no look follows, so no warning.
        run.Enemy.currentPointIndex = 7;
        Assert.True(run.Enemy.Agent!.Warp(run.Level.CellCenter(17, 11)));
        run.Game.Step(3);
        Assert.Equal("", info.text);
        // On the round, which legs lead into a look through the bars.
        var bound = Enumerable.Range(0, run.Enemy.botPoints.Count).Where(i => { run.Enemy.currentPointIndex = i; return run.Enemy.IsBoundForALook; });
        // The filter runs only now, as the array is built. It sets currentPointIndex to each leg
        // in turn and asks IsBoundForALook, so he is left on the last leg afterwards.
        Assert.Equal(new[] { 1, 2, 5, 6 }, bound.ToArray());
    }

    [Fact]
    public void The_crouch_hints_are_said_only_to_a_player_standing()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        var spoken = new List<string>();
        run.Game.Holder.DialogueSystem!.onSay += (text, clip) => { if (clip is not null) spoken.Add(text); };
        var info = run.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        // The button toggles, so it is pressed only when the player is not yet as wanted; the
        // assertion makes sure that he really got down or up.
        void Crouch(bool down)
        {
            if (run.Player.crouch != down) run.Input.PressButton("Crouch");
            run.Game.Step(3);
            Assert.Equal(down, run.Player.crouch);
        }

        // The duct's timed hint falls due while he is crouched: it waits until he stands.
        Crouch(true);
        // Starts the duct hint's timer directly, without playing the quests before it. The 50
        // seconds let it fall due, and it is said within the three frames after he stands up.
        Find<QuestElementInformer>(run, "HintQuest5").Inform();
        run.Game.StepSeconds(50);
        Assert.DoesNotContain("Crouch to fit.", spoken);
        Crouch(false);
        Assert.Equal("Crouch to fit.", spoken[^1]);

        // The grille's hole, entered crouched, says nothing; entered standing, it says to crouch.
        foreach (var screw in Find<Door>(run, "Cell3Grille").Object.GetComponentsInChildren<Lock>()) screw.UnlockLock();
        run.Game.StepSeconds(4.5f); // the last screw's line has gone from the information line
        // Crouched goes first because it expects an empty line: the standing pass leaves its hint
        // on screen for some seconds.
        foreach (bool crouched in new[] { true, false })
        {
            // He goes back into the cell before each try and changes his stance there, so that
            // each time he enters the hole anew.
            run.Teleport(run.PlayerAt(22, 5));
            Crouch(crouched);
            run.Teleport(run.PlayerAt(22, 3));
            run.Game.Step(3);
            Assert.Equal(crouched ? "" : "Too low to walk in. I'll crouch (C) and crawl.", info.text);
        }
    }

    /// <summary>
    /// Plays the chain in order up to the duct quest, without moving the player, and expects the
    /// advice about the second look while he is still in the cell.
    /// </summary>
    [Fact]
    public void The_grille_coming_off_tells_the_player_still_in_the_cell_when_he_is_away_longest()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        var spoken = new List<string>();
        run.Game.Holder.DialogueSystem!.onSay += (text, clip) => { if (clip is not null) spoken.Add(text); };
        var chain = run.Game.Host.Runtime.World.FindObjectOfType<QuestManager>()!;
        Assert.True(run.Game.StepUntil(() => chain.quests[0].state == QuestState.started, 400));
        foreach (var element in new[] { "QuestCup", "QuestPipe", "QuestBricks", "QuestScrewdriver" })
        {
            Find<QuestElement>(run, element).Complete();
            // Three seconds is longer than the pause between quests, so the next one has started
            // before its element is completed.
            run.Game.StepSeconds(3);
        }
        foreach (var screw in Find<Door>(run, "Cell3Grille").Object.GetComponentsInChildren<Lock>()) screw.UnlockLock();
        Assert.True(run.Game.StepUntil(() => chain.quests[5].state == QuestState.started, 600));
        run.Game.StepSeconds(3);

        // Said in the cell, before the duct: which of his looks opens the way, by the line he leaves it with.
        Assert.Contains(spoken, line => line.Contains("second look") && line.Contains("'Still here. Good.'"));
        // The bounds are those of cell 3: X from 20 to 25 and Z from -7 to -3.
        var at = run.Player.Transform.Position;
        Assert.True(at.X is > 20f and < 25f && at.Z is > -7f and < -3f, $"the player left cell 3 for {at}");
    }

    /// <summary>Turns the player's view onto a point with the mouse, as a person would.</summary>
    static void LookAt(PrisonRun run, Vector3 point)
    {
        // Measures the error afresh from the eye in each frame and turns by a share of it, until
        // both angles are within half a degree. After 600 frames it stops without complaint, and
        // the caller's own assertion shows the miss.
        var eye = run.Player.GetComponentInChildren<Interact>()!.Transform;
        for (int i = 0; i < 600; i++)
        {
            var (yaw, pitch) = Angles(point - eye.Position);
            var (nowYaw, nowPitch) = Angles(eye.Forward);
            // The engine's class is written with its full name because Angles alone means the
            // helper below.
            float dYaw = Cellbreak.Engine.Mathematics.Angles.DeltaAngle(nowYaw, yaw), dPitch = pitch - nowPitch;
            if (MathF.Abs(dYaw) < 0.5f && MathF.Abs(dPitch) < 0.5f) break;
            // Far off, the turn is held to 6 units: an error of 20 would give 12 and is cut to 6,
            // while an error of 5 gives 3, so the view slows as it closes in.
            run.Input.SetAxis("Mouse X", Math.Clamp(dYaw * 0.6f, -6f, 6f));
            run.Input.SetAxis("Mouse Y", Math.Clamp(-dPitch * 0.6f, -6f, 6f));
            run.Game.Step(1);
        }
        // The axes keep their last values until cleared, and would go on turning the view.
        run.Input.ClearAxis("Mouse X");
        run.Input.ClearAxis("Mouse Y");
        run.Game.Step(20);
    }

    /// <summary>
    /// Yaw is 0 towards +Z and pitch is positive downwards. The vector need not have unit length:
    /// (0, -1, 1) gives yaw 0 and pitch 45, and straight down gives pitch 90.
    /// </summary>
    static (float Yaw, float Pitch) Angles(Vector3 d) =>
        (MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI);
}
