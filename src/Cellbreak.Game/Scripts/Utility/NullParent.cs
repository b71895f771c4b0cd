using Cellbreak.Engine.Objects;

/// <summary>Detaches its object from its parent on request (a screw that falls off a grille), keeping where it is.</summary>
public class NullParent : Component
{
    public void SEtNullParent() => Transform.SetParent(null, true);
}
