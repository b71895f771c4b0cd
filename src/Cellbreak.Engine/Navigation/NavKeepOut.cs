namespace Cellbreak.Engine.Navigation;

/// <summary>
/// A box of the walkable surface that agents which avoid keep-outs never path into (a room a round must not
/// enter); every other agent, and the surface's nearest-point queries, still use it.
/// </summary>
public sealed class NavKeepOut : NavBox
{
    private protected override void JoinSurface(NavSurface surface) => surface.Add(this);
    private protected override void LeaveSurface(NavSurface surface) => surface.Remove(this);
}
