using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;

/// <summary>What "Interact" would do, as an entry of the "Hud" table, with an item name for entries that take one.</summary>
public readonly record struct InteractPrompt(string Entry, LocalizedString Item = default)
{
    public const string Table = "Hud";

    public static readonly InteractPrompt None = new("");
    public static readonly InteractPrompt Use = new("prompt.use");
    public static readonly InteractPrompt Open = new("prompt.open");
    public static readonly InteractPrompt Close = new("prompt.close");
    public static readonly InteractPrompt Unlock = new("prompt.unlock");
    public static readonly InteractPrompt Locked = new("prompt.locked");
    public static readonly InteractPrompt Hide = new("prompt.hide");
    public static readonly InteractPrompt Read = new("prompt.read");
    public static readonly InteractPrompt Knock = new("prompt.knock");

    public static InteractPrompt Take(LocalizedString item) => new("prompt.take", item);
    public static InteractPrompt UseItem(LocalizedString item) => new("prompt.useItem", item);

    // Lines filled in with an item's name, by the line and the name as the tables give them: looking from one item
    // to the next and back makes no new strings, and a changed language or table simply misses.
    static readonly Dictionary<(string Line, string Name), string> filled = new();

    /// <summary>The line in the current language; "" for none.</summary>
    public string Text()
    {
        if (Entry.Length == 0) return "";
        var strings = Runtime.Current.Service<LocalizationService>();
        var line = strings.GetString(Table, Entry);
        if (Item.IsEmpty) return line;
        var name = strings.GetString(Item);
        lock (filled) // games in tests run side by side
        {
            if (filled.TryGetValue((line, name), out var text)) return text;
            if (filled.Count >= 256) filled.Clear(); // names never pile up past a level's worth
            return filled[(line, name)] = line.Replace("{0}", name, StringComparison.Ordinal);
        }
    }

    /// <summary>The name of the item the player holds, or none.</summary>
    public static LocalizedString HeldName(PlayerController player)
    {
        var inventory = player.inventory;
        if (inventory is null || inventory.CurrentItemID < 0) return default;
        return inventory.database?.Find(inventory.CurrentItemID)?.nameKeyID ?? default;
    }
}

/// <summary>An interactable that says what using it now would do.</summary>
public interface IInteractPrompt
{
    InteractPrompt Prompt(PlayerController player);
}
