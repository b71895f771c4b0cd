using System.Collections;
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>
/// The hook of a quest that asks for several batteries. Wired to each battery's pickup (<see cref="BatteryTaken"/>)
/// it finishes the quest with the last one; wired the other way round, to the quest's completion, it points the
/// marker at the next battery still lying and starts the quest again, outside the chain, while batteries are left.
/// Help bought for the quest marks the lying battery nearest to the player: the next one in the list may lie at the
/// far end of the level while another is a room away.
/// </summary>
public class BatteryManager : Component
{
    /// <summary>Seconds of game time between a completion and the restart.</summary>
    public const float RestartDelay = 1f;

    /// <summary>The level's batteries; one counts as still there while its object is active.</summary>
    public List<SceneObject> batteryes = new();
    public QuestElement? questElement;

    // Subscribed at load, before the help marker's first frame, so the target is chosen before the marker is placed.
    protected override void OnCreate() => Quest.onShowElement += AimAtNearestForHelp;

    protected override void OnFirstFrame()
    {
        if (!questElement.IsAlive()) return;
        SetQuestElementTarget();
        questElement!.onComplete += Check;
    }

    public void SetQuestElementTarget()
    {
        if (CheckNotTakedBatteryes() > 0) GetFirstActiveBattery();
    }

    public void GetFirstActiveBattery()
    {
        if (!questElement.IsAlive()) return;
        foreach (var battery in batteryes)
            if (battery.IsAlive() && battery.ActiveInHierarchy)
            {
                questElement!.targetPoint = battery.Transform;
                return;
            }
    }

    void AimAtNearestForHelp(QuestElement? element)
    {
        if (element != questElement || !questElement.IsAlive() || SceneIniter.Instance?.GameControl?.player is not { } player) return;
        var at = player.Transform.Position;
        SceneObject? nearest = null;
        foreach (var battery in batteryes)
            if (battery.IsAlive() && battery.ActiveInHierarchy
                && (nearest is null || Vector3.DistanceSquared(battery.Transform.Position, at) < Vector3.DistanceSquared(nearest.Transform.Position, at)))
                nearest = battery;
        if (nearest is not null) questElement!.targetPoint = nearest.Transform;
    }

    /// <summary>
    /// A battery's pickup: the quest finishes with the last one only, so the chain stays on the batteries while one
    /// still lies somewhere. Called before the taken one is put away, so it is left out of the count. Help bought for
    /// it marked the battery just taken: the quest runs again unhelped, its marker aimed at one still lying.
    /// </summary>
    public void BatteryTaken(SceneObject? taken)
    {
        if (!questElement.IsAlive()) return;
        SceneObject? left = null;
        foreach (var battery in batteryes)
            if (battery != taken && battery.IsAlive() && battery.ActiveInHierarchy) { left = battery; break; }
        if (left is null)
        {
            questElement!.Complete();
            return;
        }
        questElement!.targetPoint = left.Transform;
        if (questElement.quest is { state: QuestState.help } quest) quest.Init();
    }

    int CheckNotTakedBatteryes() => batteryes.Count(b => b.IsAlive() && b.ActiveInHierarchy);

    void Check() => StartSequence(Checker());

    IEnumerator Checker()
    {
        yield return Wait.Seconds(RestartDelay);
        var quest = questElement.IsAlive() ? questElement!.quest : null;
        if (quest is null) yield break;
        if (CheckNotTakedBatteryes() > 0) quest.state = QuestState.notStarted;
        if (CheckNotTakedBatteryes() > 0)
        {
            GetFirstActiveBattery();
            quest.Init();
        }
    }

    protected override void OnDestroyed()
    {
        Quest.onShowElement -= AimAtNearestForHelp;
        if (questElement is not null) questElement.onComplete -= Check;
    }
}
