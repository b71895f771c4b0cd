using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;

/// <summary>On the desktop the number keys tap the slots, as a click on a slot does.</summary>
public partial class Inventory
{
    static readonly string[] slotButtons = { InputNames.Slot1, InputNames.Slot2, InputNames.Slot3, InputNames.Slot4, InputNames.Slot5 };

    void SlotKeys()
    {
        for (int i = 0; i < slotButtons.Length && i < inventoryButtons.Count; i++)
            if (GameInput.GetButtonDown(slotButtons[i]) && inventoryButtons[i].IsAlive())
            {
                inventoryButtons[i].Click();
                return;
            }
    }
}
