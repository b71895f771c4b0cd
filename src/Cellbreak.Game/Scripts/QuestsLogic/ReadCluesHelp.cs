using System.Numerics;
using Cellbreak.Engine.Objects;

/// <summary>
/// Help for a quest whose answer is read off several things about the level (the safe's code off its crates):
/// the bought marker goes to the nearest one the player has not read yet and moves on as each is read, and once
/// all are read it goes to the quest's own place. Help that pointed at the quest's place alone sent the player to
/// the safe with two digits.
/// </summary>
public class ReadCluesHelp : Component
{
    public QuestElement? questElement;
    /// <summary>The things to read; one counts as read once its own <see cref="SeenEvents"/> has fired.</summary>
    public List<SeenEvents> clues = new();

    Transform? home;

    // Subscribed at load, before the help marker's first frame, so the target is chosen before the marker is placed.
    protected override void OnCreate() => Quest.onShowElement += AimForHelp;

    protected override void OnFirstFrame()
    {
        if (!questElement.IsAlive()) return;
        home = questElement!.targetPoint;
        foreach (var clue in clues)
            if (clue.IsAlive()) clue.OnSeen.AddListener(Read);
    }

    /// <summary>The clue not read yet nearest to the player, or none.</summary>
    public SeenEvents? NextUnread()
    {
        if (SceneIniter.Instance?.GameControl?.player is not { } player) return null;
        var at = player.Transform.Position;
        SeenEvents? nearest = null;
        foreach (var clue in clues)
            if (clue.IsAlive() && !clue.seen
                && (nearest is null || Vector3.DistanceSquared(clue.Transform.Position, at) < Vector3.DistanceSquared(nearest.Transform.Position, at)))
                nearest = clue;
        return nearest;
    }

    void AimForHelp(QuestElement? element)
    {
        if (element == questElement && questElement.IsAlive()) Aim();
    }

    void Aim() => questElement!.targetPoint = NextUnread()?.Transform ?? home;

    void Read()
    {
        if (!questElement.IsAlive() || questElement!.quest is not { } quest || quest.state == QuestState.finish) return;
        Aim();
        if (quest.state == QuestState.help) questElement.MoveMarkToTarget();
    }

    protected override void OnDestroyed() => Quest.onShowElement -= AimForHelp;
}
