using Cellbreak.Engine.Events;

namespace Cellbreak.Engine.UI;

/// <summary>
/// Marks a window: while it is the topmost active one, the arrows, Tab and the gamepad move the focus among its
/// widgets, Enter chooses, and Escape (or the gamepad's back button) raises <see cref="onCancel"/>.
/// </summary>
public sealed class UiFocusScope : UiElement
{
    public EventList onCancel = new();

    /// <summary>Its interactable widgets in drawing order, which is the order the focus moves in.</summary>
    public List<UiSelectable> Selectables()
    {
        var list = new List<UiSelectable>();
        foreach (var s in Object.GetComponentsInChildren<UiSelectable>())
            if (s.IsInteractable && s.GetComponentInParent<UiFocusScope>() == this) list.Add(s);
        return list;
    }
}
