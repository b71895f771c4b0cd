using Cellbreak.Engine.Objects;

/// <summary>A look-at target that belongs to a route point; the enemy looks at <see cref="point"/> while it waits there.</summary>
public class IKPoint : Component
{
    /// <summary>The transform looked at.</summary>
    public Transform? point;
    [RuntimeOnly] public bool isActive;

    public virtual void Activate() => isActive = true;
    public virtual void Deactivate() => isActive = false;
}
