using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;

/// <summary>
/// Turns the inventory's news into lines in the player's language: the name of what came into the hand, a full
/// inventory, a dropped banana, the flashlight lit for the first time, put away and how to light it again, a carried
/// object put down.
/// </summary>
public class InventoryItemInfo : Component
{
    /// <summary>A line to show.</summary>
    [field: ThreadStatic] public static event Action<string>? onShowInfo;

    [RuntimeOnly] public Inventory? inventory;
    public LocalizedString fullInventoryKey;
    public LocalizedString dropBananaKey;
    /// <summary>"Flashlight off", with "{0}" for the number of its slot.</summary>
    public LocalizedString flashlightOffKey;
    /// <summary>"{0}" is the name of what was put down.</summary>
    public LocalizedString putDownKey;
    /// <summary>Said after the flashlight's name the first time it comes into the hand lit.</summary>
    public LocalizedString flashlightWorksKey;
    [RuntimeOnly] public LocalizedString? currentLocalize;

    // The lit flashlight looks much like the dark one in the hand: the first time, the line says it works. The
    // battery that lit it reports the hand's change once more after the flashlight came in: the same copy, same line.
    bool sayWorks;
    SceneObject? saidWorksFor;

    LanguageSystem? language;

    internal static void ResetForTests() => onShowInfo = null;

    protected override void OnCreate()
    {
        inventory = GetComponent<Inventory>();
        if (inventory is not null)
        {
            inventory.onItemChange += UpdateInfo;
            inventory.onFullInventory += FullInventory;
            inventory.onDropBanana += DropBanana;
            inventory.onFlashlightPutAway += FlashlightOff;
            inventory.onPutDownForSlot += PutDown;
            inventory.onFlashlightReady += FlashlightReady;
        }
        language = Initer.Instance?.LanguageSystem;
        language?.onSetLang.Add(UpdateInfoImmidiate);
    }

    protected override void OnDestroyed()
    {
        if (inventory is not null)
        {
            inventory.onItemChange -= UpdateInfo;
            inventory.onFullInventory -= FullInventory;
            inventory.onDropBanana -= DropBanana;
            inventory.onFlashlightPutAway -= FlashlightOff;
            inventory.onPutDownForSlot -= PutDown;
            inventory.onFlashlightReady -= FlashlightReady;
        }
        language?.onSetLang.Remove(UpdateInfoImmidiate);
    }

    public void UpdateInfo(Database? database)
    {
        if (inventory?.CurrentItem is null || database is null) return;
        currentLocalize = database.nameKeyID;
        if ((sayWorks || inventory.CurrentItem == saidWorksFor) && inventory.CurrentItemID == Inventory.FlashlightId && !flashlightWorksKey.IsEmpty)
        {
            sayWorks = false;
            saidWorksFor = inventory.CurrentItem;
            onShowInfo?.Invoke(Text(database.nameKeyID) + ". " + Text(flashlightWorksKey));
            return;
        }
        Show(database.nameKeyID);
    }

    void FlashlightReady() => sayWorks = true;

    /// <summary>A language change shows the held item's name again, in the new language.</summary>
    public void UpdateInfoImmidiate()
    {
        if (inventory?.CurrentItem is not null && currentLocalize is { } key) Show(key);
    }

    public void FullInventory() => Show(fullInventoryKey);

    public void DropBanana() => Show(dropBananaKey);

    /// <summary>The light went out with the flashlight put away: said after the name of what came into the hand instead, if anything did.</summary>
    public void FlashlightOff(int slot)
    {
        if (flashlightOffKey.IsEmpty) return;
        var off = Text(flashlightOffKey).Replace("{0}", slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bool held = inventory?.CurrentItem is not null && currentLocalize is { IsEmpty: false };
        onShowInfo?.Invoke(held ? Text(currentLocalize!.Value) + ". " + off : off);
    }

    public void PutDown(LocalizedString item)
    {
        if (!putDownKey.IsEmpty) onShowInfo?.Invoke(Text(putDownKey).Replace("{0}", Text(item), StringComparison.Ordinal));
    }

    static void Show(LocalizedString key)
    {
        if (key.IsEmpty) return;
        onShowInfo?.Invoke(Text(key));
    }

    static string Text(LocalizedString key) =>
        Initer.Instance?.LanguageSystem?.GetTranscription(key)
        ?? Cellbreak.Engine.Hosting.Runtime.Current.Service<LocalizationService>().GetString(key);
}
