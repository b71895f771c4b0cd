/*
 * Checks the Garage's quests at two levels: one test reads the quest chain's wiring as loaded,
 * while the others drive a player through doors, the hall and the office and compare what is
 * spoken, marked or shown. Each test builds its own LevelPlayer on Easy with seed 1 and disposes
 * it at the end, so no progress carries over between tests. The playing tests lock the enemy
 * before moving, then use GarageWalk for the repeated door and workbench steps. Order matters in
 * them: a quest's start is awaited before its result is checked, and the start room's door is
 * opened before anything beyond it is reached.
 */
using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The Garage's quest chain, its hints and notes, played with the dog held in its kennel.</summary>
public class GarageQuestTests
{
    [Fact]
    public void Each_finished_quest_arms_the_next_quests_timed_hint_and_the_last_two_cancel_it()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        Assert.Equal(Enumerable.Range(0, 5), p.Chain.quests.Select(q => q.id));
        Assert.All(p.Chain.quests, q => Assert.True(q.isQueued && q.questData is not null && q.questElement?.quest == q));
        // Indexed by the id of the quest that finishes, not the one hinted at: finishing quest 0
        // arms "ga.hint.q1" after 45, and finishing quest 2 arms "ga.hint.q3" after 60. Quests 3
        // and 4 have no entry here because they carry an empty key.
        var hintDelays = new float[] { 45, 60, 60 };
        foreach (var quest in p.Chain.quests)
        {
            // Assert.Single both demands exactly one call wired to the quest's unmarking and
            // returns it, so a second call added in the scene fails here.
            var call = Assert.Single(quest.questElement!.OnUnMark.DesignerCalls);
            var hint = call.Target!.GetComponent<QuestElementInformer>()!;
            if (quest.id < 3)
            {
                Assert.Equal($"ga.hint.q{quest.id + 1}", hint.infoKey.Entry);
                Assert.Equal(hintDelays[quest.id], hint.delayInfoTime);
            }
            else Assert.True(hint.infoKey.IsEmpty && hint.delayInfoTime > 0, $"quest {quest.id} does not cancel the pending hint");
        }
        Assert.Empty(p.Game.Log.Errors);
        Assert.Empty(p.Game.Log.Warnings);
    }

    [Fact]
    public void Out_of_the_start_room_into_the_hall_then_up_into_the_office_and_a_dawdler_hears_the_hint()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        var spoken = new List<string>();
        // Only lines that come with a clip are kept, so spoken[^1] below is the latest voiced
        // line, and text said without a clip cannot displace it.
        p.Game.Holder.DialogueSystem!.onSay += (text, clip) => { if (clip is not null) spoken.Add(text); };
        p.Enemy.locked = true;

        p.QuestStarts(0);
        Assert.Equal("The dog's loose in here. Find a way out, and keep doors between us.", p.World.FindObjectOfType<SubtitlesView>()!.subtitlesText!.text);
        GarageWalk.OutOfTheStartRoom(p);
        p.WalkTo(24, 17);
        p.QuestDone(0);
        Assert.Equal("A car, facing the gate. If it runs, I'm out.", spoken[^1]);

        p.QuestStarts(1);
        // Half a second past the 45 that quest 0's completion set for this hint; a longer delay in
        // the scene would leave the car line as the last one spoken.
        p.Wait(45.5f);
        Assert.Equal("From the office windows I can watch the dog.", spoken[^1]);
        GarageWalk.IntoTheOffice(p);
        p.WalkTo(6, 5);
        p.QuestDone(1);
        Assert.Equal("A combination case. Four wheels.", spoken[^1]);
        Assert.Empty(p.Game.Log.Errors);
    }

    [Theory]
    [InlineData(24, 17)] // in from the corridor
    [InlineData(10, 16)] // in through the kennel
    public void The_first_quest_ends_on_the_first_step_into_the_hall_either_way_in_and_the_line_moves_on_to_the_office(int col, int row)
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        p.QuestStarts(0);
        GarageWalk.OutOfTheStartRoom(p);
        p.WalkTo(col, row);
        // Far from the car: a newcomer bound for the stairs must not be held on the first quest's line.
        p.QuestDone(0);
        p.QuestStarts(1);
        Assert.Equal("The key must be in the office on the balcony.", QuestLine.Line(SceneIniter.Instance!.questInformer!.currentQuest, false));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Help_bought_for_the_case_names_and_marks_the_same_place_the_workbench_until_its_code_was_found_then_the_case(bool codeFoundFirst)
    {
        const string Workbench = "Look under the workbench on the south wall of the hall.";
        const string Case = "The case on the office desk. Turn its wheels to the number from under the workbench.";
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        var spoken = new List<string>();
        p.Game.Holder.DialogueSystem!.onSay += (text, clip) => { if (clip is not null) spoken.Add(text); };
        p.Enemy.locked = true;
        var quest = p.Quest(2);
        // A function rather than a stored value, because the mark gets a new parent once the code
        // is found and each check must read the current one.
        Cellbreak.Engine.Objects.Transform MarkedAt() => quest.questElement!.markObject!.Transform.Parent!;

        GarageWalk.OutOfTheStartRoom(p);
        p.WalkTo(22, 10);
        if (codeFoundFirst) GarageWalk.ReadTheCard(p);
        GarageWalk.IntoTheOffice(p);
        p.WalkTo(6, 5);
        p.QuestStarts(2);
        var help = p.Control.questHelpButton!;
        p.WaitUntil(() => help.Object.ActiveInHierarchy, 10, "help for the case to be offered");
        help.onClick.Invoke();
        Assert.Equal(codeFoundFirst ? Case : Workbench, spoken[^1]);
        Assert.Same(p.Find(codeFoundFirst ? "QuestCase" : "CodeLabelMark"), MarkedAt());
        Assert.EndsWith(spoken[^1], QuestLine.Line(quest, withHelp: true));
        // The row with the code found first has nothing left to change; only the other row goes on
        // to see the help move from workbench to case.
        if (codeFoundFirst) return;

        // Under the workbench the code is found: what is left is the case, and help says so and marks it.
        GarageWalk.OpenDoor(p, "OfficeDoor", 7, 5);
        GarageWalk.ReadTheCard(p);
        // The help button is not clicked again: reading the card is enough to have the new help
        // spoken and the mark moved.
        Assert.Equal(Case, spoken[^1]);
        Assert.Same(p.Find("QuestCase"), MarkedAt());
        Assert.True(quest.questElement!.markObject!.ActiveInHierarchy);
        Assert.Empty(p.Game.Log.Errors);
    }

    [Fact]
    public void Standing_at_the_workbench_looking_at_where_the_card_hides_under_its_top_does_not_find_the_code()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var found = p.Find<QuestHelpStep>("CodeFound");
        var card = p.Find("CodeLabel").Position;
        GarageWalk.OutOfTheStartRoom(p);
        p.WalkTo(14, 15);
        // Stops at the same Z limit that ReadTheCard uses, so the two attempts differ by the
        // crouch and not by how close the player stands.
        p.WalkStraight(card, until: () => p.Player.Transform.Position.Z < -15.75f);
        p.LookAt(card);
        // Must be checked before ReadTheCard, which is expected to set the same flag.
        Assert.False(found.reached, "the code counts as found from above the bench's top");
        GarageWalk.ReadTheCard(p);
        Assert.True(found.reached, "crouched before the bench the code is not found");
    }

    [Theory]
    [InlineData("Note0KennelRules", 6, 24, "Kennel rules")]
    [InlineData("Note1StickyNote", 12, 22, "Sticky note")]
    [InlineData("Note2FuelLog", 6, 3, "Fuel log")]
    public void Each_note_is_read_where_it_lies(string note, int col, int row, string title)
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        // The cell decides which doors are needed. Cell (6, 24) meets none of the three
        // conditions, so that note is read inside the start room; (12, 22) leaves by its column
        // and opens the parts store; (6, 3) leaves by its row and goes on into the office.
        if (col > 8 || row < 21) GarageWalk.OutOfTheStartRoom(p);
        if (row < 10) GarageWalk.IntoTheOffice(p);
        if (col > 8) GarageWalk.OpenDoor(p, "PartsStoreDoor", 14, 20);
        p.WalkTo(col, row);
        p.Use(note, lift: 0.01f);
        Assert.True(p.Game.Holder.NoteSystem!.IsShowing, "the note did not open");
        Assert.Equal(title, p.World.Find("Title")!.GetComponent<Cellbreak.Engine.UI.UiText>()!.text);
    }
}
