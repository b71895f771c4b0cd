using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>One HUD slot: the icon of the item filed in it, and a mark while it is selected.</summary>
public class InventoryButton : Component
{
    /// <summary>Carries every slot's click to the one live inventory.</summary>
    [field: ThreadStatic] public static event Action<InventoryButton>? OnClick;

    public SceneObject? markObject;
    public UiImage? icon;
    /// <summary>The item id filed here, −1 when the slot is free.</summary>
    [RuntimeOnly] public int ID = -1;
    public UiButton? button;

    internal static void ResetForTests() => OnClick = null;

    protected override void OnCreate() => ID = -1;

    // The slot is free from creation on, so an item filed before its first frame is kept.
    protected override void OnFirstFrame() => button?.onClick.AddListener(Click);

    protected override void OnDestroyed() => button?.onClick.RemoveListener(Click);

    public void Click() => OnClick?.Invoke(this);

    public void Init() => ID = -1;

    public void SetItem(int itemID, string itemSprite)
    {
        if (icon.IsAlive())
        {
            icon!.Object.SetActive(true);
            icon.sprite = itemSprite;
        }
        ID = itemID;
    }

    public void Clear()
    {
        if (icon.IsAlive())
        {
            icon!.Object.SetActive(false);
            icon.sprite = "";
        }
        ID = -1;
        UnMark();
    }

    public void Mark() => markObject?.SetActive(true);

    public void UnMark() => markObject?.SetActive(false);
}
