using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Navigation.Queries;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Navigation;

/// <summary>A box placed on the walkable surface that path queries heed while it is enabled (a doorway, a keep-out).</summary>
public abstract class NavBox : Component
{
    [Designer] Vector3 size = new(1f, 2.2f, 1f);
    [Designer] Vector3 center = new(0f, 1.1f, 0f);
    NavSurface? surface;

    /// <summary>Size of the box in the object's own space.</summary>
    public Vector3 Size { get => size; set => size = value; }
    public Vector3 Center { get => center; set => center = value; }

    internal DoorwayBox Box => new(Transform.LocalToWorld, center, Vector3.Abs(size) * 0.5f, Transform.LossyScale);

    private protected abstract void JoinSurface(NavSurface surface);
    private protected abstract void LeaveSurface(NavSurface surface);

    protected internal override void OnEnable()
    {
        surface = Runtime.CurrentOrNull?.Service<NavSurface>();
        if (surface is not null) JoinSurface(surface);
    }

    protected internal override void OnDisable()
    {
        if (surface is not null) LeaveSurface(surface);
        surface = null;
    }
}
