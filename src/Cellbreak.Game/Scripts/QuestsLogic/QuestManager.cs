using System.Collections;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>
/// The level's quest chain: starts at quest 0 and, each time the current quest is finished, moves on to the
/// quest whose id is one higher, while that one is queued. Only the level's event wiring finishes quests; a
/// <see cref="QuestIniter"/> can make the chain jump. Nothing of it is stored, so every load starts at quest 0.
/// </summary>
public class QuestManager : Component
{
    /// <summary>The checkpoint signal the saved game listens to; the chain itself never raises it.</summary>
    public static event Action? onSave
    {
        add => saveListeners += value;
        remove => saveListeners -= value;
    }

    [ThreadStatic] static Action? saveListeners;

    public List<Quest> quests = new();
    [RuntimeOnly] public Quest? currentQuest;
    [RuntimeOnly] public int currentQuestStep;
    [RuntimeOnly] public Sequence? starterCor;

    bool _subscribed;

    internal static void ResetForTests() => saveListeners = null;

    /// <summary>Starts the chain; the level initialiser calls it once, right after the quest display's set-up.</summary>
    public virtual void Init()
    {
        if (!_subscribed)
        {
            Quest.onFinishQuest += TryNextQuest;
            QuestIniter.onStartQuest += StartQuestImmidiate;
            _subscribed = true;
        }
        foreach (var quest in quests) quest.PreInit();
        currentQuestStep = 0;
        InitQuest(0);
    }

    /// <summary>Makes the quest with that id the current one and schedules its start.</summary>
    public void InitQuest(int id)
    {
        currentQuest = Find(id);
        if (currentQuest is null) return;
        ClearStarter();
        if (currentQuest.questData is null)
        {
            // Starting it would have nothing to say or wait for; it stays current so its element can still finish it.
            Log.Error($"Quest {id} has no quest data; it is current but does not start.");
            return;
        }
        starterCor = StartSequence(QuestStarter(currentQuest.questData.timeBeforeStart, currentQuest.Init));
    }

    public void TryNextQuest(Quest quest)
    {
        if (quest != currentQuest)
        {
            quest.state = QuestState.finish;
            return;
        }
        currentQuest.state = QuestState.finish;
        // Finished before its delayed start fired: that start must not bring it back.
        ClearStarter();
        var next = Find(currentQuestStep + 1);
        // A quest the player already did out of turn is passed over: started again, it would ask for what is done.
        while (next is { isQueued: true, state: QuestState.finish })
        {
            currentQuestStep++;
            next = Find(currentQuestStep + 1);
        }
        if (next is { isQueued: true })
        {
            currentQuestStep++;
            InitQuest(currentQuestStep);
            return;
        }
        currentQuest = null;
        currentQuestStep = -1;
    }

    /// <summary>The jump: the running quest is abandoned and the target is scheduled, unless it is finished.</summary>
    public void StartQuestImmidiate(int id)
    {
        var target = Find(id);
        if (target is null)
        {
            // A jump to nowhere would strand the running quest; the chain stays as it is.
            Log.Warning($"Quest jump to {id}: the level has no such quest.");
            return;
        }
        if (currentQuest is not null && currentQuest.state != QuestState.finish) currentQuest.state = QuestState.notStarted;
        if (target.state == QuestState.finish) return;
        currentQuestStep = id;
        InitQuest(id);
    }

    public void ClearStarter()
    {
        StopSequence(starterCor);
        starterCor = null;
    }

    public IEnumerator QuestStarter(float preStartTime, Action? action)
    {
        yield return Wait.Seconds(preStartTime);
        action?.Invoke();
    }

    Quest? Find(int id)
    {
        foreach (var quest in quests)
            if (quest.id == id) return quest;
        return null;
    }

    protected override void OnDestroyed()
    {
        Quest.onFinishQuest -= TryNextQuest;
        QuestIniter.onStartQuest -= StartQuestImmidiate;
    }
}
