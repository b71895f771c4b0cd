using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;

/// <summary>Turns the inventory's news into lines in the player's language: the name of what came into the hand, a full inventory, a dropped banana.</summary>
public class InventoryItemInfo : Component
{
    /// <summary>A line to show.</summary>
    [field: ThreadStatic] public static event Action<string>? onShowInfo;

    [RuntimeOnly] public Inventory? inventory;
    public LocalizedString fullInventoryKey;
    public LocalizedString dropBananaKey;
    [RuntimeOnly] public LocalizedString? currentLocalize;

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
        }
        language?.onSetLang.Remove(UpdateInfoImmidiate);
    }

    public void UpdateInfo(Database? database)
    {
        if (inventory?.CurrentItem is null || database is null) return;
        currentLocalize = database.nameKeyID;
        Show(database.nameKeyID);
    }

    /// <summary>A language change shows the held item's name again, in the new language.</summary>
    public void UpdateInfoImmidiate()
    {
        if (inventory?.CurrentItem is not null && currentLocalize is { } key) Show(key);
    }

    public void FullInventory() => Show(fullInventoryKey);

    public void DropBanana() => Show(dropBananaKey);

    static void Show(LocalizedString key)
    {
        if (key.IsEmpty) return;
        onShowInfo?.Invoke(Text(key));
    }

    static string Text(LocalizedString key) =>
        Initer.Instance?.LanguageSystem?.GetTranscription(key)
        ?? Cellbreak.Engine.Hosting.Runtime.Current.Service<LocalizationService>().GetString(key);
}
