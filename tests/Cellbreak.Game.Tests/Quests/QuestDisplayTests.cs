/*
 * Checks what the player hears and sees of a quest: voiced and silent texts, timed hints, help
 * bought through an advertisement, and the marker on a quest's target. The tests drive a
 * QuestLevel in game time and compare its Spoken and Shown lists, since a text with a clip is
 * recorded in the first and one without in the second. The help tests replace the subscribers of
 * the static RewardADSManager to decide when, or whether, a payment comes.
 */
using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Game.Tests.Quests;

public class QuestDisplayTests
{
    [Fact]
    public void A_voiced_text_plays_its_clip_a_silent_one_goes_to_the_information_line()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0), new QuestSpec(1, 0));
        level.StepSeconds(0.1f);
        var audio = level.Informer.GetComponent<SoundSource>()!;
        Assert.Equal("door-open", Path.GetFileNameWithoutExtension(audio.Clip!.Name));
        Assert.Equal(new[] { "Q0 desc" }, level.Spoken);
        Assert.Empty(level.Shown);
        // A short step lets playback move off 0, so that the later check for 0 can only pass if
        // the clip was started again.
        level.StepSeconds(0.02f);
        Assert.True(audio.Time > 0);
        level.Informer.GetInfo(new Cellbreak.Engine.Localization.LocalizedString(QuestLevel.Table, "q0.desc"));
        Assert.Equal(0f, audio.Time); // a new line cuts the one playing

        level.Element(0).Complete();
        level.StepSeconds(0.1f);
        Assert.Equal(new[] { "Q0 finish", "Q1 desc" }, level.Shown);
        // Both entries are "Q0 desc": one from the start of the quest, one from the direct GetInfo
        // call.
        Assert.Equal(2, level.Spoken.Count);
    }

    [Fact]
    public void A_newer_delayed_hint_replaces_a_pending_one_and_an_immediate_one_leaves_it_be()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0));
        level.StepSeconds(0.1f);
        // From here the list should hold hints only, so the exact comparisons below also catch an
        // extra text.
        level.Shown.Clear();
        level.Hint("late").Inform();    // 3 s
        level.StepSeconds(1);
        level.Hint("later").Inform();   // 5 s, replaces it
        level.Hint("now").Inform();     // at once, the pending one stays
        Assert.Equal(new[] { "Hint now" }, level.Shown);
        // "later" was asked for at 1 s and is due at 6 s; this step ends at 5.9 s. "late" would
        // have come at 3 s, so its absence shows that it was replaced.
        level.StepSeconds(4.9f);
        Assert.Equal(new[] { "Hint now" }, level.Shown);
        GameClock.TimeScale = 0;        // a stopped game holds the hint back
        level.StepSeconds(2);
        Assert.Equal(new[] { "Hint now" }, level.Shown);
        GameClock.TimeScale = 1;
        // The 2 s with time stopped do not count. The hint has 4.9 + 0.2 = 5.1 s of game time
        // behind it and appears.
        level.StepSeconds(0.2f);
        Assert.Equal(new[] { "Hint now", "Hint later" }, level.Shown);
    }

    [Fact]
    public void A_hint_meant_once_is_sent_once_and_a_stopped_one_never()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0));
        level.StepSeconds(0.1f);
        level.Shown.Clear();
        // Stopping comes before the first Inform, so even this hint without a delay must stay
        // silent.
        level.Hint("now").StopInform();
        level.Hint("now").Inform();
        var once = level.Hint("once");
        once.Inform();
        // 3.1 s is just over the hint's 3 s delay. The same wait after the second Inform gives a
        // repeated hint time to show up.
        level.StepSeconds(3.1f);
        once.Inform();
        level.StepSeconds(3.1f);
        Assert.Equal(new[] { "Hint once" }, level.Shown);
    }

    [Fact]
    public void A_language_change_says_the_current_text_again_in_the_new_language()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0), new QuestSpec(1, 0));
        level.StepSeconds(0.1f);
        // Moving on to quest 1 matters: its description has no clip, so the repeated text lands in
        // Shown, where the test can read it.
        level.Element(0).Complete();
        level.StepSeconds(0.1f);
        level.Game.Holder.LanguageSystem!.SetLang("ru");
        level.Game.Step(3);
        Assert.Equal("Q1 desc (ru)", level.Shown[^1]);
    }

    [Fact]
    public void Paid_help_switches_the_quest_to_help_and_marks_its_target_until_it_finishes()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0), new QuestSpec(1, 0));
        RewardADSManager.ResetForTests(); // the boot scene's bridge would pay at once with advertisements off
        level.StepSeconds(0.1f);
        level.Help.GetComponent<Cellbreak.Engine.UI.UiButton>()!.onClick.Invoke(); // nobody pays: nothing happens
        Assert.Equal(QuestState.started, level.Quest(0).state);

        RewardADSManager.onShowReward += pay => pay(); // advertisements off pay at once
        // Quest 1 is used for the paid help because its element is the one with a separate target
        // point.
        level.Element(0).Complete();
        level.StepSeconds(0.1f);
        var marks = 0;
        level.Element(1).OnMark.AddListener(() => marks++);
        level.Help.GetComponent<Cellbreak.Engine.UI.UiButton>()!.onClick.Invoke();

        var quest = level.Quest(1);
        Assert.Equal(QuestState.help, quest.state);
        Assert.Equal("Q1 help", level.Shown[^1]);
        Assert.False(level.Help.ActiveSelf);
        var marker = level.Element(1).markObject!;
        // The scene's marker object is switched off, so the marking has to switch on the one it
        // places. It hangs under Target1 with no offset, which gives the position (5, 1, -5).
        Assert.True(marker.ActiveInHierarchy);
        Assert.Same(level.Object("Target1").Transform, marker.Transform.Parent);
        Assert.Equal(new Vector3(5, 1, -5), marker.Transform.Position);
        Assert.Equal(1, marks);

        level.Element(1).Complete();
        Assert.False(marker.ActiveSelf);
        Assert.Equal("Q1 finish", level.Shown[^1]);
    }

    [Fact]
    public void Help_paid_out_after_the_quest_finished_changes_nothing()
    {
        // Quest 1's delay of 5 s keeps its description from being said during the test, so a
        // change in Shown could only come from the payout.
        using var level = new QuestLevel(new QuestSpec(0, 0), new QuestSpec(1, 5));
        RewardADSManager.ResetForTests(); // in place of the boot scene's bridge: an advertisement still running
        level.StepSeconds(0.1f);
        Action? payout = null;
        RewardADSManager.onShowReward += pay => payout = pay; // the advertisement is still running
        // Asks for help and, through the handler above, stores the payout instead of running it.
        // It is called only after quest 0 has finished.
        level.Informer.TryHelp();
        level.Element(0).Complete();
        var said = level.Shown.Count;
        payout!();
        Assert.Equal(QuestState.finish, level.Quest(0).state);
        Assert.Null(level.Element(0).markObject);
        Assert.Equal(said, level.Shown.Count);
    }

    [Fact]
    public void A_marker_without_a_target_point_goes_on_the_element_and_every_marking_makes_its_own_copy()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0), new QuestSpec(1, 0));
        level.StepSeconds(0.1f);
        // Marks both quests directly, without help being bought and although only quest 0 has
        // started.
        foreach (var quest in level.Manager.quests) quest.ShowElementQuest();
        var first = level.Element(0).markObject!;
        Assert.Same(level.Element(0).Transform, first.Transform.Parent);
        Assert.Equal(level.Element(0).Transform.Position, first.Transform.Position);
        Assert.NotSame(first, level.Element(1).markObject);
    }

    [Fact]
    public void The_battery_hook_restarts_its_quest_at_the_next_battery_while_batteries_are_left()
    {
        // The edit runs after the fixture has added its own objects, so "e0" is there for the
        // battery manager to refer to.
        using var level = new QuestLevel(new[] { new QuestSpec(0, 0), new QuestSpec(1, 0) }, content => content.EditJson("scenes/Prison.json", scene =>
        {
            var objects = scene["objects"]!.AsArray();
            foreach (var i in new[] { 0, 1, 2 })
                objects.Add(System.Text.Json.Nodes.JsonNode.Parse($$"""{ "id": "battery{{i}}", "name": "Battery{{i}}", "position": [{{i}}, 0, -9] }"""));
            objects.Add(System.Text.Json.Nodes.JsonNode.Parse("""
                { "name": "Batteries", "components": [ { "type": "BatteryManager", "fields": {
                  "batteryes": [ { "ref": "battery0" }, { "ref": "battery1" }, { "ref": "battery2" } ], "questElement": { "ref": "e0" } } } ] }
                """));
        }));
        level.StepSeconds(0.1f);
        var element = level.Element(0);
        Assert.Same(level.Object("Battery0").Transform, element.targetPoint);

        // Switching a battery off stands for taking it. The hook then picks the next one that is
        // still on as the target, here Battery1.
        level.Object("Battery0").SetActive(false);
        element.Complete();
        // The restart is not immediate; it has come by 1.1 s after the completion.
        level.StepSeconds(1.1f);
        Assert.Equal(QuestState.started, level.Quest(0).state);
        Assert.Same(level.Object("Battery1").Transform, element.targetPoint);
        Assert.Equal("Q0 desc", level.Spoken[^1]);

        level.Object("Battery1").SetActive(false);
        element.Complete(); // no longer the chain's quest: it only finishes
        level.StepSeconds(1.1f);
        Assert.Same(level.Object("Battery2").Transform, element.targetPoint);
        level.Object("Battery2").SetActive(false);
        element.Complete();
        level.StepSeconds(1.1f);
        // With all three batteries off there is nothing left to restart for, so the quest stays
        // finished after the same wait.
        Assert.Equal(QuestState.finish, level.Quest(0).state);
    }
}
