using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>
/// Writes what the running quest asks, in the current language, and keeps it there: the spoken line fades, this
/// stays until the quest is done. With <see cref="withHelp"/> the help text follows once the player has it.
/// Looked at every frame; rewritten only when the quest, its state, its texts or the language changes.
/// </summary>
public sealed class QuestLine : Component
{
    public UiText? text;
    /// <summary>The box behind the line: it hugs the text, up to its laid-out size, and is hidden with no quest running.</summary>
    public UiRect? box;
    public bool withHelp;

    Vector2 laidOut;
    Quest? shownQuest;
    QuestState shownState;
    QuestData? shownData;
    Locale? shownLocale;
    bool written;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    public void Refresh()
    {
        text ??= GetComponent<UiText>();
        if (text is null) return;
        var quest = SceneIniter.Instance?.questInformer?.currentQuest;
        var state = quest?.state ?? QuestState.notStarted;
        var locale = Runtime.CurrentOrNull?.TryService<LocalizationService>()?.SelectedLocale;
        // A quest's texts change as its steps are reached (what is left to do), as well as with its state.
        var data = quest?.questData;
        if (written && quest == shownQuest && state == shownState && data == shownData && locale == shownLocale) return;
        written = true;
        shownQuest = quest;
        shownState = state;
        shownData = data;
        shownLocale = locale;
        text.text = Line(quest, withHelp);
        if (box is null) return;
        if (laidOut == Vector2.Zero) laidOut = box.sizeDelta; // the largest the box may grow: two lines
        TextBox.Fit(text, box, laidOut);
    }

    /// <summary>The running quest's description (and, asked for, its bought help); "" when no quest runs.</summary>
    public static string Line(Quest? quest, bool withHelp)
    {
        var data = quest?.questData;
        if (data is null || quest!.state is not (QuestState.started or QuestState.help)) return "";
        var strings = Runtime.Current.Service<LocalizationService>();
        var goal = Say(strings, data.description);
        if (!withHelp || quest.state != QuestState.help) return goal;
        var help = Say(strings, data.help);
        return goal.Length == 0 ? help : help.Length == 0 ? goal : goal + "\n" + help;
    }

    static string Say(LocalizationService strings, QuestDataUnit? unit) =>
        unit is null || unit.keyTextID.IsEmpty ? "" : strings.GetString(unit.keyTextID);
}
