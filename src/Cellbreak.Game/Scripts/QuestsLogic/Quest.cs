using Cellbreak.Engine.Objects;

/// <summary>
/// One quest of a level's chain, as the designer lists it on the level's <see cref="QuestManager"/>. Its start,
/// finish and marking are announced to the whole game through the class-wide events.
/// </summary>
[Serializable]
public sealed class Quest
{
    public int id;
    /// <summary>The scene object whose completion finishes this quest, and where paid help puts its marker.</summary>
    public QuestElement? questElement;
    public QuestData? questData;
    public QuestState state = QuestState.notStarted;
    /// <summary>Only a queued quest is started as the next one of the chain; the others are reached by a jump.</summary>
    public bool isQueued = true;

    [field: ThreadStatic] public static event Action<QuestElement?>? onShowElement;
    [field: ThreadStatic] public static event Action<QuestElement?>? onHideElement;
    [field: ThreadStatic] public static event Action<Quest>? onStartQuest;
    [field: ThreadStatic] public static event Action<Quest>? onFinishQuest;

    internal static void ResetForTests()
    {
        onShowElement = null;
        onHideElement = null;
        onStartQuest = null;
        onFinishQuest = null;
    }

    public void Init()
    {
        state = QuestState.started;
        onStartQuest?.Invoke(this);
    }

    /// <summary>Finishes the quest: the display reacts first, then the chain, then the marker goes.</summary>
    public void QuestCompleted()
    {
        state = QuestState.finish;
        onFinishQuest?.Invoke(this);
        onHideElement?.Invoke(questElement);
    }

    public void ShowElementQuest() => onShowElement?.Invoke(questElement);

    /// <summary>Lets the element know its quest; a quest without an element can be neither finished nor marked.</summary>
    public void PreInit()
    {
        if (questElement.IsAlive()) questElement!.quest = this;
    }

    public override string ToString() => $"quest {id} ({state})";
}
