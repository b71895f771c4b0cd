using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Objects;

/// <summary>
/// Hand clips of the held item for the puzzles, until the inventory plays them itself: an inventory method of the
/// same name takes precedence over this one.
/// </summary>
public static class InventoryHandClips
{
    /// <summary>Plays a clip on the held item's clip player; nothing when nothing is held or it has no such clip.</summary>
    public static void PlayItemAnim(this Inventory inventory, string animName)
    {
        if (string.IsNullOrEmpty(animName) || !inventory.CurrentItem.IsAlive()) return;
        var player = inventory.CurrentItem!.GetComponentInChildren<ClipPlayer>();
        if (player is not null && player.HasClip(animName)) player.Restart(animName);
    }
}
