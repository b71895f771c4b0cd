using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.UI;

/// <summary>
/// The player's five HUD slots and the held item. Picking up a slot item files it in the first free slot and puts
/// a fresh copy into the hand; a slot tapped again puts it away; "Drop" throws the held object into the world.
/// The flashlight (7) works once two batteries (8) are used on it; the whistle (15) blows with "Whistle"; the
/// banana (17) tells the banana lure when it comes into the hand and when it leaves it.
/// </summary>
public partial class Inventory : Component
{
    public const int FlashlightId = 7;
    public const int BatteryId = 8;
    public const int WhistleId = 15;
    public const int BananaId = 17;
    public const int NoItem = -1;

    public event Action<Database?>? onItemChange;
    public event Action? onFullInventory;
    public event Action? onDropBanana;
    /// <summary>The lit flashlight left the hand for its slot (its key or slot pressed again, another item taken): the slot's number, from 1.</summary>
    public event Action<int>? onFlashlightPutAway;
    /// <summary>A carried object (one held in both hands) was put down because a slot was tapped: its name.</summary>
    public event Action<Cellbreak.Engine.Localization.LocalizedString>? onPutDownForSlot;
    /// <summary>The batteries went into the flashlight: it lights from now on.</summary>
    public event Action? onFlashlightReady;
    /// <summary>The flashlight was taken into the hand from a slot.</summary>
    [field: ThreadStatic] public static event Action? onCheckFlash;
    /// <summary>A pick-up found no free slot.</summary>
    [field: ThreadStatic] public static event Action? notEnoughSpace;

    public List<Transform> handsPos = new();
    [RuntimeOnly] public ItemsDatabase? database;
    [RuntimeOnly] public GameControl? gameControl;
    public int itemCameraLayerID = Physics.IgnoreRaysLayer;
    public int itemLayerID;
    [RuntimeOnly] public int currentHandPos;
    [RuntimeOnly] public UiImage? DropButton;
    [RuntimeOnly] public UiImage? whistleButton;
    [RuntimeOnly] public List<InventoryButton> inventoryButtons = new();
    [RuntimeOnly] public List<int> currentItems = new();
    /// <summary>The template of one slot.</summary>
    public ContentReference? inventoryButtonPrefab;
    [RuntimeOnly] public InventoryButton? currentButton;
    [RuntimeOnly] public bool isHoldInHand;
    public EventList OnInformAboutBattery = new();
    public EventList OnInformAboutSecondBattery = new();
    public EventList OnInformAboutFlashLight = new();
    public EventList OnReadyToUse = new();
    [RuntimeOnly] public bool readyToUseFlashLight;

    bool subscribed;

    /// <summary>The id of the held item; −1 while nothing is held.</summary>
    public int CurrentItemID { get; protected set; } = NoItem;
    /// <summary>The held object, or none.</summary>
    public SceneObject? CurrentItem { get; protected set; }

    internal static void ResetForTests()
    {
        onCheckFlash = null;
        notEnoughSpace = null;
    }

    public virtual void Init(int capacity, GameControl gameControl)
    {
        this.gameControl = gameControl;
        DropButton = gameControl.dropButtonImage;
        whistleButton = gameControl.whistleButtonImage;
        database = gameControl.database;
        CreateSlots(capacity, gameControl.inventoryButtonContainer);
        Show(DropButton, false);
        Show(whistleButton, false);
        CurrentItemID = NoItem;
        if (!subscribed)
        {
            InventoryButton.OnClick += ClickItem;
            subscribed = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed) InventoryButton.OnClick -= ClickItem;
        subscribed = false;
    }

    void CreateSlots(int capacity, Transform? container)
    {
        if (capacity <= 0) return;
        if (container is null)
        {
            Log.Warning($"Inventory on '{Name}': the level controller has no place for the slots; there are none.");
            return;
        }
        if (inventoryButtonPrefab is null || !inventoryButtonPrefab.RuntimeKeyIsValid)
        {
            Log.Error($"Inventory on '{Name}' has no slot template '{inventoryButtonPrefab?.Key}'; it has no slots.");
            return;
        }
        var template = Runtime.Current.Service<ContentCatalog>().LoadTemplateNow(inventoryButtonPrefab.Key, null);
        for (int i = 0; i < capacity; i++)
        {
            var slot = SceneObject.Instantiate(template, container).GetComponent<InventoryButton>();
            if (slot is null)
            {
                Log.Error($"Slot template '{inventoryButtonPrefab.Key}' has no InventoryButton.");
                return;
            }
            slot.Object.Name = $"Slot{i + 1}";
            inventoryButtons.Add(slot);
        }
    }

    public bool HasSlot() => GetNextFreeButton() is not null;

    public InventoryButton? GetNextFreeButton() => inventoryButtons.FirstOrDefault(b => b.IsAlive() && b.ID == NoItem);

    /// <summary>How many slot items of this id are owned.</summary>
    public int GetCountOfItem(int itemID) => currentItems.Count(id => id == itemID);

    /// <summary>Tells the item line the pick-up was refused.</summary>
    public void RaiseFullInventory() => onFullInventory?.Invoke();

    /// <summary>Files a picked-up slot item and takes it into the hand.</summary>
    public void TakeItem(int ID)
    {
        currentItems.Add(ID);
        CheckBatteryAndFlashLighter(ID);
        var free = GetNextFreeButton();
        if (free is null)
        {
            notEnoughSpace?.Invoke();
            return;
        }
        free.SetItem(ID, database?.Find(ID)?.itemSprite ?? "");
        free.Click();
    }

    void CheckBatteryAndFlashLighter(int ID)
    {
        if (readyToUseFlashLight) return;
        int flashlights = GetCountOfItem(FlashlightId);
        int batteries = GetCountOfItem(BatteryId);
        if (ID == BatteryId)
        {
            if (flashlights >= 1 && batteries <= 1) OnInformAboutSecondBattery.Invoke();
            else if (flashlights == 0) OnInformAboutFlashLight.Invoke();
        }
        else if (ID == FlashlightId)
        {
            if (batteries == 0) OnInformAboutBattery.Invoke();
            else if (batteries == 1) OnInformAboutSecondBattery.Invoke();
        }
    }

    /// <summary>Before a hand-only item comes into the hand: the one held goes (dropped, or put away into its slot).</summary>
    public void HideItem()
    {
        if (isHoldInHand)
        {
            DropItem();
            return;
        }
        RemoveItem();
        UnMarkAll();
        currentButton = null;
        CurrentItem = null;
        CurrentItemID = NoItem;
    }

    public void HoldItem(Item item)
    {
        AddItem(item.itemID, item.Object);
        isHoldInHand = true;
    }

    void ClickItem(InventoryButton button)
    {
        if (!button.IsAlive() || !inventoryButtons.Contains(button)) return;
        bool lit = readyToUseFlashLight && CurrentItemID == FlashlightId;
        SwitchTo(button);
        // Put away, the light goes out: a player who pressed its key by chance is left in the dark without knowing why.
        if (lit && CurrentItemID != FlashlightId)
        {
            int slot = inventoryButtons.FindIndex(b => b.IsAlive() && b.ID == FlashlightId);
            if (slot >= 0) onFlashlightPutAway?.Invoke(slot + 1);
        }
    }

    void SwitchTo(InventoryButton button)
    {
        if (button == currentButton)
        {
            RemoveItem();
            UnMarkAll();
            currentButton = null;
            if (button.ID == BananaId) BananaItem.AnnounceHidden();
            return;
        }
        var putDown = isHoldInHand ? database?.Find(CurrentItemID)?.nameKeyID : null;
        if (isHoldInHand) DropItem();
        UnMarkAll();
        RemoveItem();
        currentButton = button;
        if (button.ID != NoItem && currentItems.Contains(button.ID) && HandCopy(button.ID) is { } copy)
        {
            button.Mark();
            AddItem(button.ID, copy);
        }
        if (button.ID == FlashlightId) onCheckFlash?.Invoke();
        if (button.ID == BananaId) BananaItem.AnnounceTaken();
        // Said after the slot item's name: a canister going down without a word looked lost.
        if (putDown is { IsEmpty: false } name) onPutDownForSlot?.Invoke(name);
    }

    /// <summary>A fresh copy of the item's template for the hand, or none (logged) when its record has none.</summary>
    SceneObject? HandCopy(int id)
    {
        var record = database?.Find(id);
        if (record?.itemPrefab is not { RuntimeKeyIsValid: true } reference)
        {
            Log.Error($"Item {id} has no record with a template in the item database; nothing comes into the hand.");
            return null;
        }
        var template = Runtime.Current.Service<ContentCatalog>().LoadTemplateNow(reference.Key, null);
        return SceneObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
    }

    /// <summary>Puts an object into the hand.</summary>
    public void AddItem(int ID, SceneObject ItemGO)
    {
        if (CurrentItem is not null) RemoveItem();
        CurrentItemID = ID;
        CurrentItem = ItemGO;
        if (ItemGO.GetComponent<Body>() is { } body) body.IsKinematic = true;
        var record = database?.Find(ID);
        currentHandPos = record?.handPosID ?? 0;
        var anchor = currentHandPos >= 0 && currentHandPos < handsPos.Count ? handsPos[currentHandPos] : null;
        if (anchor is not null)
        {
            ItemGO.Transform.SetParent(anchor, false);
            ItemGO.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            ItemGO.Transform.Rotation = anchor.Rotation;
        }
        SetLayer(ItemGO, itemCameraLayerID);
        Show(DropButton, true);
        if (!readyToUseFlashLight) CheckReadyToUseFlashLight(ID);
        if (CurrentItem.IsAlive())
        {
            if (CurrentItem!.GetComponent<FlashLighter>() is { } light)
            {
                if (readyToUseFlashLight) light.LightOn();
                else light.LightOff();
            }
            Show(whistleButton, CurrentItemID == WhistleId);
        }
        // The record of what is in the hand now: the flashlight rule may have swapped the battery for the light.
        onItemChange?.Invoke(CurrentItem.IsAlive() ? database?.Find(CurrentItemID) : null);
    }

    void CheckReadyToUseFlashLight(int ID)
    {
        if (ID == BatteryId && GetCountOfItem(BatteryId) >= 2 && GetCountOfItem(FlashlightId) >= 1)
        {
            UseTwoBatteries();
            RemoveItem();
            OnReadyToUse.Invoke();
            readyToUseFlashLight = true;
            onFlashlightReady?.Invoke();
            inventoryButtons.FirstOrDefault(b => b.IsAlive() && b.ID == FlashlightId)?.Click();
        }
        else if (ID == FlashlightId && GetCountOfItem(BatteryId) >= 2)
        {
            UseTwoBatteries();
            OnReadyToUse.Invoke();
            readyToUseFlashLight = true;
            onFlashlightReady?.Invoke();
        }
    }

    /// <summary>Two batteries go into the light: two entries and the slots of those two, the selected one first.</summary>
    void UseTwoBatteries()
    {
        var slots = inventoryButtons.Where(b => b.IsAlive() && b.ID == BatteryId)
            .OrderBy(b => b == currentButton ? 0 : 1).Take(2).ToList();
        foreach (var slot in slots)
        {
            if (slot == currentButton) currentButton = null;
            slot.Clear();
        }
        for (int i = 0; i < 2; i++) currentItems.Remove(BatteryId);
    }

    /// <summary>Puts the held slot item away: its hand copy goes, the slot keeps the item.</summary>
    public void RemoveItem()
    {
        if (CurrentItem is not null)
        {
            SceneObject.Destroy(CurrentItem);
            CurrentItemID = NoItem;
            Show(DropButton, false);
            CurrentItem = null;
            Show(whistleButton, false);
        }
        onItemChange?.Invoke(null);
    }

    /// <summary>Throws the held object into the world; a dropped slot item leaves the inventory and frees its slot.</summary>
    public virtual void DropItem()
    {
        if (CurrentItem is not null)
        {
            var held = CurrentItem;
            bool slotItem = !isHoldInHand;
            isHoldInHand = false;
            Show(whistleButton, false);
            SetLayer(held, itemLayerID);
            currentButton?.Clear();
            currentButton = null;
            UnMarkAll();
            if (CurrentItemID == BananaId)
            {
                BananaItem.AnnounceHidden();
                onDropBanana?.Invoke();
            }
            // A hand-only object never had an entry: a slot item of the same id keeps its own.
            if (slotItem) currentItems.Remove(CurrentItemID);
            CurrentItemID = NoItem;
            if (held.IsAlive())
            {
                held.Transform.SetParent(null, true);
                if (held.GetComponent<Body>() is { } body) body.IsKinematic = false;
                held.GetComponent<Item>()?.Drop();
            }
            Show(DropButton, false);
            CurrentItem = null;
        }
        onItemChange?.Invoke(null);
    }

    /// <summary>Uses the held item up (a lock that keeps it).</summary>
    public void RemoveAndDeleteItem()
    {
        if (CurrentItem is not null)
        {
            if (!isHoldInHand) currentItems.Remove(CurrentItemID);
            isHoldInHand = false;
            SceneObject.Destroy(CurrentItem);
            currentButton?.Clear();
            CurrentItemID = NoItem;
            Show(DropButton, false);
            CurrentItem = null;
            Show(whistleButton, false);
            currentButton = null;
        }
        onItemChange?.Invoke(null);
    }

    /// <summary>Plays a hand clip on the anchor of the item held last.</summary>
    public void PlayItemAnim(string animName)
    {
        if (currentHandPos < 0 || currentHandPos >= handsPos.Count || handsPos[currentHandPos] is not { } anchor) return;
        anchor.Object.GetComponent<ClipPlayer>()?.Restart(animName);
    }

    /// <summary>
    /// The per-frame step, run by the player's own: the whistle and the slot keys. At a puzzle the number keys are
    /// the puzzle's, so the slots are not read then.
    /// </summary>
    public void Step(bool readSlotKeys = true)
    {
        if (CurrentItemID == WhistleId && CurrentItem.IsAlive() && GameInput.GetButtonDown(InputNames.Whistle))
            CurrentItem!.GetComponent<Whistle>()?.PlayWhistle();
        if (readSlotKeys) SlotKeys();
    }

    void UnMarkAll()
    {
        foreach (var b in inventoryButtons)
            if (b.IsAlive()) b.UnMark();
    }

    static void SetLayer(SceneObject o, int layer)
    {
        foreach (var part in o.SelfAndDescendants()) part.Layer = layer;
    }

    static void Show(UiImage? image, bool visible)
    {
        if (image.IsAlive()) image!.Object.SetActive(visible);
    }
}
