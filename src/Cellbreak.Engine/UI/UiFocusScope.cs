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
    public List<UiSelectable> Selectables() => Selectables(new List<UiSelectable>());

    /// <summary>As <see cref="Selectables()"/>, into a list the caller keeps (the navigator asks every frame).</summary>
    public List<UiSelectable> Selectables(List<UiSelectable> into)
    {
        Object.GetComponentsInChildren(into);
        int kept = 0;
        for (int i = 0; i < into.Count; i++)
            if (into[i].IsInteractable && into[i].keyFocus && into[i].GetComponentInParent<UiFocusScope>() == this) into[kept++] = into[i];
        into.RemoveRange(kept, into.Count - kept);
        return into;
    }
}
