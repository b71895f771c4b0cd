using Cellbreak.Engine.Content;

/// <summary>A quest's three texts and how long the chain waits before starting it.</summary>
public sealed class QuestData : DataAsset
{
    public string Title = "";
    /// <summary>Said while the quest runs.</summary>
    public QuestDataUnit? description;
    /// <summary>Said once help has been bought.</summary>
    public QuestDataUnit? help;
    /// <summary>Said when the quest is finished.</summary>
    public QuestDataUnit? finish;
    /// <summary>Seconds of game time between the chain choosing the quest and the quest starting.</summary>
    public float timeBeforeStart;
}
