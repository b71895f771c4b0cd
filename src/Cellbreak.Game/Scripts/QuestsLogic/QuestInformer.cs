using System.Collections;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.UI;

/// <summary>
/// The level's quest display. It says the texts of the quest that last started (its description, its help once
/// bought, its finish) and the hints scene objects send. A text with a voice clip is spoken; one without goes to
/// the information line. It also drives the help button: a paid-out reward switches the quest to help and marks
/// its target.
/// </summary>
public class QuestInformer : Component
{
    [RuntimeOnly] public UiButton? questHelpButton;
    [RuntimeOnly] public SoundSource? audio;
    [RuntimeOnly] public Quest? currentQuest;
    [RuntimeOnly] public DialogueSystem? dialogueSystem;
    [RuntimeOnly] public Sequence? waiterCor;

    /// <summary>An unvoiced text for the information line.</summary>
    [field: ThreadStatic] public static event Action<string>? onShowInfo;

    LanguageSystem? _language;
    bool _initialized;

    internal static void ResetForTests()
    {
        onShowInfo = null;
    }

    /// <summary>The level initialiser's call: a level without a display simply says nothing.</summary>
    public static void Init(QuestInformer? questInformer, GameControl gameControl)
    {
        if (questInformer.IsAlive()) questInformer!.Init(gameControl);
    }

    public void Init(GameControl gameControl)
    {
        if (_initialized) return;
        _initialized = true;
        questHelpButton = gameControl.questHelpButton;
        Quest.onStartQuest += SetQuestData;
        Quest.onFinishQuest += SetQuestFinish;
        if (questHelpButton.IsAlive())
        {
            questHelpButton!.onClick.AddListener(TryHelp);
            questHelpButton.Object.SetActive(false);
        }
        dialogueSystem = Initer.Instance?.DialogueSystem;
        audio = GetComponent<SoundSource>();
        _language = Initer.Instance?.LanguageSystem;
        _language?.onSetLang.Add(UpdateQuest);
        QuestElementInformer.onInform += ShowInfoImmidiate;
    }

    public void SetQuestData(Quest quest)
    {
        currentQuest = quest;
        ShowQuestInfo();
    }

    public void SetQuestFinish(Quest quest)
    {
        if (quest == currentQuest) ShowQuestInfo();
    }

    public void UpdateQuest() => ShowQuestInfo();

    public void ShowInfoImmidiate(LocalizedString infoK, float delayTime)
    {
        if (delayTime == 0f)
        {
            GetInfo(infoK);
            return;
        }
        GetInfoAfterDelay(delayTime, GetInfo, infoK);
    }

    /// <summary>Says the text that fits the current quest's state and shows the help button only while it runs.</summary>
    public void ShowQuestInfo()
    {
        var data = currentQuest?.questData;
        if (data is null) return;
        var (unit, button) = currentQuest!.state switch
        {
            QuestState.started => (data.description, true),
            QuestState.help => (data.help, false),
            _ => (data.finish, false),
        };
        if (unit is not null) GetInfo(unit.keyTextID);
        if (questHelpButton.IsAlive()) questHelpButton!.Object.SetActive(button);
    }

    /// <summary>
    /// Says one text: spoken when it has a voice clip of some length (its subtitle goes out on the dialogue bus),
    /// else shown on the information line.
    /// </summary>
    public void GetInfo(LocalizedString key)
    {
        if (key.IsEmpty || _language is null) return;
        var (text, clip) = _language.GetTranscriptionAndAudioClip(key);
        if (clip is { Length: > 0 })
        {
            dialogueSystem?.SayThis(text, clip);
            if (audio.IsAlive())
            {
                audio!.Stop();
                audio.Clip = clip;
                audio.Play();
            }
            return;
        }
        onShowInfo?.Invoke(text);
    }

    /// <summary>Replaces the pending delayed call by this one.</summary>
    public void GetInfoAfterDelay<T>(float delay, Action<T> action, T argument)
    {
        StopSequence(waiterCor);
        waiterCor = StartSequence(WaitAndExecute(delay, action, argument));
    }

    public IEnumerator WaitAndExecute<T>(float delayInSeconds, Action<T> action, T argument)
    {
        yield return Wait.Seconds(delayInSeconds);
        waiterCor = null;
        action(argument);
    }

    /// <summary>The help button: asks for the rewarded advertisement that pays for help; without a reward bridge it does nothing.</summary>
    public void TryHelp() => RewardADSManager.RaiseShowReward(TryShowHelp);

    /// <summary>
    /// The payout of help: only a quest still running unhelped gets it, since the advertisement can end after the
    /// quest did and a finished quest must not turn back into a helped one with a marker nothing removes.
    /// </summary>
    public void TryShowHelp()
    {
        var quest = currentQuest;
        if (quest is null || quest.state != QuestState.started) return;
        quest.state = QuestState.help;
        ShowQuestInfo();
        quest.ShowElementQuest();
    }

    protected override void OnDestroyed()
    {
        if (!_initialized) return;
        Quest.onStartQuest -= SetQuestData;
        Quest.onFinishQuest -= SetQuestFinish;
        _language?.onSetLang.Remove(UpdateQuest);
        QuestElementInformer.onInform -= ShowInfoImmidiate;
    }
}
