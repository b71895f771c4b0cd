/*
 * Turns a player's interaction into a knock or a failed try, depending on the held item's id.
 * Interact plays the hand clip and calls Knock on a match, otherwise TryKnock runs its own event
 * list. Knock raises the static event, then the place's list and sound, and starts Knocking, which
 * holds isKnoking and the collider off during the rest.
 */
using System.Collections;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Sequences;

/// <summary>A place the player knocks on with the right item in hand; after a knock it rests for half a second.</summary>
public sealed class KnockPlace : Component, IInteractable, IInteractPrompt
{
    public const float KnockTime = 0.5f;

    [field: ThreadStatic] public static event Action? onKnockAction;

    public EventList OnTryKnock = new();
    public EventList OnKnock = new();
    public int needItem;
    public string itemAnimation = "";
    public SoundClip? knockSound;
    public BoxCollider? knockCollider;
    [RuntimeOnly] public bool isKnoking;

    internal static void ResetForTests() => onKnockAction = null;

    public void Interact(PlayerController player)
    {
        var inventory = player.inventory;
        // An empty hand has the id −1, so a needItem of −1 accepts a knock with nothing held.
        if (inventory.IsAlive() && inventory!.CurrentItemID == needItem)
        {
            inventory.PlayItemAnim(itemAnimation);
            Knock();
        }
        else TryKnock();
    }

    public InteractPrompt Prompt(PlayerController player) => InteractPrompt.Knock;

    public void Knock()
    {
        if (isKnoking) return;
        onKnockAction?.Invoke();
        OnKnock.Invoke();
        SoundSource.PlayAtPoint(knockSound, Transform.Position);
        StartSequence(Knocking());
    }

    public void TryKnock() => OnTryKnock.Invoke();

    IEnumerator Knocking()
    {
        isKnoking = true;
        // The collider is optional: without one, isKnoking alone holds back further knocks.
        if (knockCollider.IsAlive()) knockCollider!.Enabled = false;
        yield return Wait.Seconds(KnockTime);
        if (knockCollider.IsAlive()) knockCollider!.Enabled = true;
        isKnoking = false;
    }
}
