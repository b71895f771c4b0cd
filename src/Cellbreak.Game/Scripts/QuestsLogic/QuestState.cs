/// <summary>Where a quest stands.</summary>
public enum QuestState
{
    /// <summary>Not begun yet, or abandoned by a jump or a restart.</summary>
    notStarted = 0,
    /// <summary>Running; its description is on display.</summary>
    started = 1,
    /// <summary>Running, and the player bought help for it.</summary>
    help = 2,
    finish = 3,
}
