using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>Base of the UI components; those that block pointers make their object's rectangle a target for hit tests.</summary>
public abstract class UiElement : Component
{
    /// <summary>Whether a pointer over this element stops here instead of passing to what lies below.</summary>
    public virtual bool BlocksPointer => false;

    public UiRect? OwnRect => GetComponent<UiRect>();
}
