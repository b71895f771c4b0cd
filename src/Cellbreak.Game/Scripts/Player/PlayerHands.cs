using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;

/// <summary>
/// The player's own hand in the view: the hand figure on the anchor that holds the item in hand, closed round that
/// kind of item, and none while the hand is empty.
/// </summary>
public sealed class PlayerHands : Component
{
    /// <summary>One hand figure per hand anchor, in the order of the inventory's anchors.</summary>
    public List<SkinnedMeshRenderer> hands = new();

    [RuntimeOnly] Inventory? inventory;

    protected override void OnCreate()
    {
        inventory = GetComponent<Inventory>();
        if (inventory is not null) inventory.onItemChange += Held;
        Show(-1);
    }

    protected override void OnDestroyed()
    {
        if (inventory is not null) inventory.onItemChange -= Held;
    }

    void Held(Database? record) => Show(record?.handPosID ?? -1);

    void Show(int anchor)
    {
        for (int i = 0; i < hands.Count; i++)
            if (hands[i] is { IsDestroyed: false } hand) hand.Enabled = i == anchor;
    }
}
