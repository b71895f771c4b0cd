using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;

/// <summary>A hint source: when the level's event lists say so, it sends its hint and delay to the quest display.</summary>
public class QuestElementInformer : Component
{
    public string Title = "";
    public LocalizedString infoKey;
    /// <summary>Seconds of game time before the hint is said; 0 says it at once.</summary>
    public float delayInfoTime;
    /// <summary>While true the informer works; once false it stays silent for the rest of the scene.</summary>
    public bool isBlockToUse = true;
    public bool stopAfterFirstInform;

    [field: ThreadStatic] public static event Action<LocalizedString, float>? onInform;

    internal static void ResetForTests() => onInform = null;

    /// <summary>Sends a line to the quest display at once, as an informer with that line would.</summary>
    public static void Say(LocalizedString key) => onInform?.Invoke(key, 0f);

    public void Inform()
    {
        if (!isBlockToUse) return;
        onInform?.Invoke(infoKey, delayInfoTime);
        if (stopAfterFirstInform) isBlockToUse = false;
    }

    public void StopInform() => isBlockToUse = false;
}
