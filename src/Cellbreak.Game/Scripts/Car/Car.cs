using System.Collections;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>
/// A car that needs fuel and its key: used with the full canister in hand it takes the fuel, then with the key it
/// starts. Every other use answers with one of its event lists.
/// </summary>
public sealed class Car : Component, IInteractable, IInteractPrompt
{
    public const float PourTime = 1f;

    [field: ThreadStatic] public static event Action? onComplete;

    public EventList OnComplete = new();
    public EventList onCompleteFuel = new();
    public EventList OnTryUseEmptyCanister = new();
    public EventList OnNoKey = new();
    public EventList OnNoFuel = new();
    [RuntimeOnly] public bool isHasFuel;
    public int needItemKey = 10;
    public int needItemFuel = 20;
    public string fuelItemAnimation = "";

    internal static void ResetForTests() => onComplete = null;

    public void Interact(PlayerController player)
    {
        var inventory = player.inventory;
        int held = inventory.IsAlive() ? inventory!.CurrentItemID : -1;
        if (held == needItemKey)
        {
            InteractWithKey();
            return;
        }
        if (held == needItemFuel)
        {
            var canister = inventory!.CurrentItem.IsAlive() ? inventory.CurrentItem!.GetComponent<Canister>() : null;
            if (canister is { isFull: true }) Pour(inventory, canister);
            else TryUseEmptyCanister();
            return;
        }
        InteractWithoutItems();
    }

    /// <summary>What using it with the held item does: the key starts it, a canister fills it, empty hands look at the tank.</summary>
    public InteractPrompt Prompt(PlayerController player)
    {
        int held = player.inventory.IsAlive() ? player.inventory!.CurrentItemID : -1;
        if (held == needItemKey) return StartCar;
        return held == needItemFuel ? FillTank : CheckTank;
    }

    static readonly InteractPrompt StartCar = new("prompt.startCar"), FillTank = new("prompt.fillTank"), CheckTank = new("prompt.checkTank");

    public void InteractWithKey()
    {
        if (!isHasFuel)
        {
            OnNoFuel.Invoke();
            return;
        }
        onComplete?.Invoke();
        OnComplete.Invoke();
    }

    public void InteractWithFuel()
    {
        isHasFuel = true;
        onCompleteFuel.Invoke();
    }

    public void TryUseEmptyCanister() => OnTryUseEmptyCanister.Invoke();

    public void InteractWithoutItems()
    {
        if (isHasFuel) OnNoKey.Invoke();
        else OnNoFuel.Invoke();
    }

    void Pour(Inventory inventory, Canister canister)
    {
        // Empty from the first moment, so a second use during the pour finds nothing in it.
        canister.isFull = false;
        InteractWithFuel();
        inventory.PlayItemAnim(fuelItemAnimation);
        StartSequence(Pouring(inventory, canister));
    }

    /// <summary>Drops the poured canister a second later, only if the player still holds that one.</summary>
    IEnumerator Pouring(Inventory inventory, Canister canister)
    {
        yield return Wait.Seconds(PourTime);
        if (inventory.IsAlive() && canister.IsAlive() && inventory.CurrentItem == canister.Object) inventory.DropItem();
    }
}
