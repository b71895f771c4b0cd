using System.Numerics;

namespace Cellbreak.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: no surface, or the start is not on it.</summary>
    Invalid,

    /// <summary>The path ends at the target (projected onto the surface).</summary>
    Complete,

    /// <summary>The target cannot be reached; the path ends at the closest reachable point.</summary>
    Partial,
}

/// <summary>The corner points of a walk over the surface, from the start to the end.</summary>
public sealed class NavPath
{
    public static readonly NavPath None = new(NavPathStatus.Invalid, Array.Empty<Vector3>());

    public NavPath(NavPathStatus status, IReadOnlyList<Vector3> corners)
    {
        Status = status;
        Corners = corners;
        for (int i = 1; i < corners.Count; i++) Length += Vector3.Distance(corners[i - 1], corners[i]);
    }

    /// <summary>
    /// A path an agent keeps and fills again at each new search, so following a moving target makes no garbage; room
    /// for the corners of a long way is made up front, not the first time one is found.
    /// </summary>
    internal static NavPath Reusable() => new(NavPathStatus.Invalid, new List<Vector3>(64));

    /// <summary>The corner list of a reusable path, to be filled before <see cref="Refill"/>.</summary>
    internal List<Vector3> CornerBuffer => (List<Vector3>)Corners;

    internal NavPath Refill(NavPathStatus status)
    {
        Status = status;
        Length = 0;
        for (int i = 1; i < Corners.Count; i++) Length += Vector3.Distance(Corners[i - 1], Corners[i]);
        return this;
    }

    public NavPathStatus Status { get; private set; }
    public IReadOnlyList<Vector3> Corners { get; }
    public float Length { get; private set; }
    public bool IsValid => Status != NavPathStatus.Invalid;
    public Vector3 End => Corners.Count > 0 ? Corners[^1] : Vector3.Zero;
}
