using Cellbreak.Engine.Objects;

/// <summary>
/// A later step of one quest: once the player has reached it (the level's event lists call <see cref="Reach"/>),
/// help for that quest says this step's texts and marks this step's place, so bought help never sends the player
/// back to what is already done, and its words and its marker name the same thing. Help already bought moves its
/// marker and is said again.
/// </summary>
public class QuestHelpStep : Component
{
    public QuestElement? questElement;
    /// <summary>The quest's texts from this step on: the same goal, the help for what is left.</summary>
    public QuestData? questData;
    /// <summary>Where the help marker goes from this step on.</summary>
    public Transform? targetPoint;

    [RuntimeOnly] public bool reached;

    public void Reach()
    {
        if (reached || !questElement.IsAlive()) return;
        reached = true;
        var quest = questElement!.quest;
        if (quest is null || quest.state == QuestState.finish) return;
        if (targetPoint.IsAlive()) questElement.targetPoint = targetPoint;
        if (questData is not null) quest.questData = questData;
        if (quest.state != QuestState.help) return;
        questElement.MoveMarkToTarget();
        var informer = SceneIniter.Instance?.questInformer;
        if (informer?.currentQuest == quest) informer.ShowQuestInfo();
    }
}
