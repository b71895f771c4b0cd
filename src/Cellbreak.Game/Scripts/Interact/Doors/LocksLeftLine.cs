using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;

/// <summary>
/// Says how many of a door's locks are still shut each time one opens ("Two more screws."), so a player working
/// round a grille knows how far along he is. The line for the last lock is the door's own opening.
/// </summary>
public sealed class LocksLeftLine : Component
{
    public Door? door;
    /// <summary>The lines said when one, two, three … locks are left shut, in that order; a missing one says nothing.</summary>
    public List<LocalizedString> linesByLocksLeft = new();

    /// <summary>Called by each lock as it opens, after it has left its door.</summary>
    public void Inform()
    {
        if (!door.IsAlive()) return;
        int left = door!.locksCount;
        if (left <= 0 || left > linesByLocksLeft.Count || linesByLocksLeft[left - 1].IsEmpty) return;
        QuestElementInformer.Say(linesByLocksLeft[left - 1]);
    }
}
