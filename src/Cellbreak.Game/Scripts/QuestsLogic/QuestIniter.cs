using Cellbreak.Engine.Objects;

/// <summary>A one-shot trigger that makes the level's quest chain jump to a quest.</summary>
public class QuestIniter : Component
{
    public string title = "";
    public int questId;
    [RuntimeOnly] public bool isInited;

    [field: ThreadStatic] public static event Action<int>? onStartQuest;

    internal static void ResetForTests() => onStartQuest = null;

    /// <summary>Fires once per scene load, whether or not a chain listens.</summary>
    public void StartQuest()
    {
        if (isInited) return;
        onStartQuest?.Invoke(questId);
        isInited = true;
    }
}
