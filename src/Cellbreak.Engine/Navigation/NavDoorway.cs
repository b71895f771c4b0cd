using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Navigation;

/// <summary>
/// A box on the walkable surface that stays walkable even where a narrow opening would lose it to the agent
/// radius (the box reaches a further agent radius past its sides). While <see cref="Shut"/> is set, agents that
/// treat shut doorways as blocked cannot pass it; the others walk through (they open the door themselves).
/// Place it on the door frame, not on the swinging leaf.
/// </summary>
public sealed class NavDoorway : NavBox
{
    [Designer] bool shut;

    public bool Shut { get => shut; set => shut = value; }

    private protected override void JoinSurface(NavSurface surface) => surface.Add(this);
    private protected override void LeaveSurface(NavSurface surface) => surface.Remove(this);
}
