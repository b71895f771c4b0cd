using System.Collections;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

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
    /// <summary>
    /// A hint about crouching, said only to a player standing: a timed one waits once due until the player stands,
    /// an immediate one is skipped while crouched (and not used up). Telling a player who is already crouched and
    /// crawling to crouch reads as if they were doing it wrong.
    /// </summary>
    public bool onlyWhileStanding;
    /// <summary>
    /// A hint about something that can go away, said only while this object is active: a timed one due after it
    /// went is dropped, an immediate one is skipped (and not used up). The valve's hint must not come once the
    /// steam is off.
    /// </summary>
    public SceneObject? onlyWhileActive;

    [field: ThreadStatic] public static event Action<LocalizedString, float>? onInform;

    [RuntimeOnly] Sequence? waiting;

    internal static void ResetForTests() => onInform = null;

    /// <summary>Sends a line to the quest display at once, as an informer with that line would.</summary>
    public static void Say(LocalizedString key) => onInform?.Invoke(key, 0f);

    public void Inform()
    {
        if (!isBlockToUse) return;
        bool conditional = onlyWhileStanding || onlyWhileActive is not null;
        if (conditional && delayInfoTime > 0f) WaitToSay();
        else if (conditional && !CanSayNow()) return;
        else onInform?.Invoke(infoKey, delayInfoTime);
        if (stopAfterFirstInform) isBlockToUse = false;
    }

    static bool PlayerCrouched() => SceneIniter.Instance?.GameControl?.player is { crouch: true };

    bool StillThere() => onlyWhileActive is null || (onlyWhileActive.IsAlive() && onlyWhileActive.ActiveInHierarchy);

    bool CanSayNow() => StillThere() && !(onlyWhileStanding && PlayerCrouched());

    public void StopInform()
    {
        isBlockToUse = false;
        CancelWait();
    }

    void WaitToSay()
    {
        CancelWait();
        // The display's pending hint gives way to this one, as it would to any later timed hint.
        onInform?.Invoke(default, delayInfoTime);
        onInform += OtherHintArmed;
        waiting = StartSequence(SayWhenDue());
    }

    IEnumerator SayWhenDue()
    {
        yield return Wait.Seconds(delayInfoTime);
        if (onlyWhileStanding) yield return Wait.While(PlayerCrouched);
        onInform -= OtherHintArmed;
        waiting = null;
        if (StillThere()) onInform?.Invoke(infoKey, 0f);
    }

    // A later timed hint (or a cancel) replaces this one, as it replaces the display's pending hint.
    void OtherHintArmed(LocalizedString key, float delay)
    {
        if (delay > 0f) CancelWait();
    }

    void CancelWait()
    {
        onInform -= OtherHintArmed;
        if (waiting is null) return;
        StopSequence(waiting);
        waiting = null;
    }

    protected override void OnDestroyed() => CancelWait();
}
