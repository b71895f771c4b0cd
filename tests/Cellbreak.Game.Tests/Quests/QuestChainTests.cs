/*
 * Checks the order in which quests start, finish and hand over to the next one. Each test builds a
 * QuestLevel from a list of QuestSpecs, finishes quests through Element(n).Complete(), and moves
 * time on with StepSeconds to let start delays run out. The manager's currentQuest and
 * currentQuestStep show where the chain stands, with -1 for a chain that has ended, while Shown
 * and Spoken hold the texts the player got.
 */
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Game.Tests.Quests;

public class QuestChainTests
{
    [Fact]
    public void The_chain_starts_quest_0_after_its_delay_and_moves_on_only_through_its_element()
    {
        // No specs given means the default chain of quests 0, 1 and 2, each with a delay of 2 s.
        // Steps of 1.9 s and then 0.2 s therefore land just before and just after a start.
        using var level = new QuestLevel();
        var q0 = level.Quest(0);
        Assert.Same(q0, level.Manager.currentQuest);
        level.StepSeconds(1.9f);
        Assert.Equal(QuestState.notStarted, q0.state);
        level.StepSeconds(0.2f);
        Assert.Equal(QuestState.started, q0.state);
        Assert.Equal(new[] { "Q0 desc" }, level.Spoken); // the one voiced text
        Assert.True(level.Help.ActiveSelf);

        level.StepSeconds(20);
        Assert.Same(q0, level.Manager.currentQuest); // time alone never finishes a quest

        level.Element(0).Complete();
        Assert.Equal(QuestState.finish, q0.state);
        Assert.Equal("Q0 finish", level.Shown[^1]); // said at once
        Assert.False(level.Help.ActiveSelf);
        Assert.Equal(1, level.Manager.currentQuestStep);
        level.StepSeconds(1.9f);
        Assert.Equal(QuestState.notStarted, level.Quest(1).state);
        level.StepSeconds(0.2f);
        Assert.Equal(QuestState.started, level.Quest(1).state);
        Assert.Equal("Q1 desc", level.Shown[^1]);

        level.Element(1).Complete();
        level.StepSeconds(2.1f);
        level.Element(2).Complete();
        Assert.Null(level.Manager.currentQuest);
        Assert.Equal(-1, level.Manager.currentQuestStep);
        // "Q0 desc" is missing here because it has a voice clip and so went to Spoken.
        Assert.Equal(new[] { "Q0 finish", "Q1 desc", "Q1 finish", "Q2 desc", "Q2 finish" }, level.Shown);
    }

    [Theory]
    [InlineData(false, true)] // quest 1 missing
    [InlineData(true, false)] // quest 1 there but not queued
    public void A_gap_in_the_chain_ends_it_and_only_a_jump_goes_on(bool quest1Present, bool quest1Queued)
    {
        // Quest 2 is present and queued in both cases, so only the gap at id 1 can stop the chain.
        // The chain does not search past a missing or unqueued id for the next usable one.
        var quests = new List<QuestSpec> { new(0, 0) };
        if (quest1Present) quests.Add(new QuestSpec(1, 0, Queued: quest1Queued));
        quests.Add(new QuestSpec(2, 0));
        using var level = new QuestLevel(quests.ToArray());
        level.StepSeconds(0.1f);
        level.Element(0).Complete();
        Assert.Equal(-1, level.Manager.currentQuestStep);
        level.StepSeconds(1);
        Assert.Equal(QuestState.notStarted, level.Quest(2).state);

        // Jump2 carries quest id 2. The jump also puts the step back from -1 to 2, so the chain is
        // running again.
        level.Component<QuestIniter>("Jump2").StartQuest();
        level.StepSeconds(0.1f);
        Assert.Equal(QuestState.started, level.Quest(2).state);
        Assert.Equal(2, level.Manager.currentQuestStep);
    }

    [Fact]
    public void A_quest_finished_out_of_turn_leaves_the_chain_and_display_alone_and_is_passed_over_on_its_turn()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0), new QuestSpec(1, 0), new QuestSpec(2, 0), new QuestSpec(3, 0));
        level.StepSeconds(0.1f);
        // Quest 0 is current, so these two quests finish silently: neither their texts nor the
        // current quest may change.
        level.Element(1).Complete();
        level.Element(2).Complete();
        Assert.Equal(QuestState.finish, level.Quest(2).state);
        Assert.Same(level.Quest(0), level.Manager.currentQuest);
        Assert.DoesNotContain("Q2 finish", level.Shown);

        // The chain now passes over the finished quests 1 and 2 in a single move and lands on 3,
        // without saying "Q1 desc".
        level.Element(0).Complete();
        level.StepSeconds(0.1f);
        Assert.Equal(QuestState.finish, level.Quest(1).state);
        Assert.Equal(QuestState.finish, level.Quest(2).state);
        Assert.Same(level.Quest(3), level.Manager.currentQuest);
        Assert.Equal(3, level.Manager.currentQuestStep);
        Assert.Equal(QuestState.started, level.Quest(3).state);
        Assert.Equal("Q3 desc", level.Shown[^1]);
        Assert.DoesNotContain("Q1 desc", level.Shown);

        // Done out of turn to the end: the chain ends when its turn comes.
        level.Element(3).Complete();
        // No quest follows 3, so its completion ends the chain.
        Assert.Equal(-1, level.Manager.currentQuestStep);
    }

    [Fact]
    public void Jumps_drop_the_pending_start_spare_finished_quests_fire_once_and_ignore_unknown_ids()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0), new QuestSpec(1, 3), new QuestSpec(2, 1));
        level.StepSeconds(0.1f);
        level.Element(0).Complete(); // quest 1's start is pending for 3 s
        var jump = level.Component<QuestIniter>("Jump2");
        jump.StartQuest();
        // 5 s is longer than both quest 1's delay of 3 s and quest 2's of 1 s. A start left
        // pending for quest 1 would have fired by now.
        level.StepSeconds(5);
        Assert.Equal(QuestState.notStarted, level.Quest(1).state); // its start never fired
        Assert.Equal(QuestState.started, level.Quest(2).state);

        // A jump to nowhere changes nothing: the running quest keeps running.
        level.Component<QuestIniter>("JumpNowhere").StartQuest();
        Assert.Equal(QuestState.started, level.Quest(2).state);
        Assert.Same(level.Quest(2), level.Manager.currentQuest);
        Assert.Contains(level.Game.Log.Entries, e => e.Text.Contains("no such quest"));

        // A spent trigger does not jump again; a jump to a finished quest abandons the running one and starts nothing.
        level.Quest(2).state = QuestState.started;
        // States are set by hand so that a second jump would leave a trace: quest 1 is current and
        // started, and a jump to 2 would reset it. It stays started, so the trigger is spent.
        level.Manager.currentQuest = level.Quest(1);
        level.Quest(1).state = QuestState.started;
        jump.StartQuest();
        Assert.Equal(QuestState.started, level.Quest(1).state);
        level.Quest(2).state = QuestState.finish;
        // Calling the manager directly goes around the spent trigger. Quest 1 falls back to
        // notStarted yet remains current, and quest 2 stays finished.
        level.Manager.StartQuestImmidiate(2);
        Assert.Equal(QuestState.notStarted, level.Quest(1).state);
        Assert.Same(level.Quest(1), level.Manager.currentQuest);
        level.StepSeconds(2);
        Assert.Equal(QuestState.finish, level.Quest(2).state);
        level.Element(1).Complete(); // still finishable
        Assert.Equal(QuestState.finish, level.Quest(1).state);
    }

    [Theory]
    [InlineData(false)] // the last quest of the chain
    [InlineData(true)] // the next quest is there but not queued
    public void A_quest_finished_during_its_own_start_delay_is_not_started_again_when_the_chain_ends(bool unqueuedNext)
    {
        // Quest 1's start is due 2.5 s after quest 0 finishes, but its element completes after 1
        // s. The later 3 s step passes the due time, so a start still pending would set the
        // finished quest back to started and say "Q1 desc".
        var quests = new List<QuestSpec> { new(0, 0), new(1, 2.5f) };
        if (unqueuedNext) quests.Add(new QuestSpec(2, 0, Queued: false));
        using var level = new QuestLevel(quests.ToArray());
        level.StepSeconds(0.1f);
        level.Element(0).Complete();
        level.StepSeconds(1);
        level.Element(1).Complete(); // still waiting to start
        Assert.Equal(-1, level.Manager.currentQuestStep);
        level.StepSeconds(3);
        Assert.Equal(QuestState.finish, level.Quest(1).state);
        Assert.DoesNotContain("Q1 desc", level.Shown);
    }

    [Fact]
    public void A_quest_without_data_is_current_but_never_starts_and_the_completion_before_it_runs_to_the_end()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0), new QuestSpec(1, HasData: false));
        level.StepSeconds(0.1f);
        var completions = 0;
        // Added after the level is loaded, so it runs behind handlers attached earlier. An
        // exception in one of those would end the call before this counter moves.
        level.Element(0).onComplete += () => completions++;
        level.Element(0).Complete();
        Assert.Equal(1, completions); // nothing thrown on the way
        Assert.Equal("Q0 finish", level.Shown[^1]);
        Assert.Same(level.Quest(1), level.Manager.currentQuest);
        level.StepSeconds(3);
        Assert.Equal(QuestState.notStarted, level.Quest(1).state);
        Assert.Contains(level.Game.Log.Entries, e => e.Text == "Quest 1 has no quest data; it is current but does not start.");

        // A quest that never started can still be completed, so missing data does not block the
        // chain for good.
        level.Element(1).Complete();
        Assert.Equal(-1, level.Manager.currentQuestStep);
    }

    [Fact]
    public void A_start_delay_waits_for_game_time_and_a_delay_of_0_starts_on_the_next_frame()
    {
        using var level = new QuestLevel(new QuestSpec(0, 2), new QuestSpec(1, 0));
        Assert.True(level.Level.StepUntilStarted());
        level.Game.Step(1); // past the level's own start, which sets the time running
        GameClock.TimeScale = 0;
        // Frames go by for longer than the 2 s delay while game time stands still, so none of the
        // delay may be used up. Afterwards the full 2 s are still needed.
        level.StepSeconds(5);
        Assert.Equal(QuestState.notStarted, level.Quest(0).state);
        GameClock.TimeScale = 1;
        level.StepSeconds(2.1f);
        Assert.Equal(QuestState.started, level.Quest(0).state);

        level.Element(0).Complete();
        // Even with a delay of 0 the start does not happen inside Complete itself; it takes a
        // following frame.
        Assert.Equal(QuestState.notStarted, level.Quest(1).state);
        level.Game.Step(2);
        Assert.Equal(QuestState.started, level.Quest(1).state);
    }

    [Fact]
    public void Loading_the_level_again_starts_the_chain_at_quest_0()
    {
        using var level = new QuestLevel(new QuestSpec(0, 0), new QuestSpec(1, 0));
        level.StepSeconds(0.1f);
        level.Element(0).Complete();
        level.StepSeconds(0.1f);
        Assert.Equal(QuestState.started, level.Quest(1).state);

        // level.Manager looks the manager up on each use and will return the new one after the
        // load, so the old reference is kept to tell them apart.
        var old = level.Manager;
        level.Game.Host.Runtime.Service<Cellbreak.Engine.Scenes.SceneManager>().LoadNow("Prison");
        Assert.True(level.Game.StepUntil(() => level.World.FindObjectOfType<QuestManager>() is { } m && m != old && m.quests[0].state == QuestState.started, 2000));
        // Quest 1 had been started before the load, so this shows that quest states are not
        // carried over.
        Assert.Equal(QuestState.notStarted, level.Quest(1).state);
        Assert.Equal(0, level.Manager.currentQuestStep);
    }
}
