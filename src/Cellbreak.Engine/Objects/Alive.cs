namespace Cellbreak.Engine.Objects;

/// <summary>Anything that can be destroyed: a scene object or a component.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}

public static class Alive
{
    /// <summary>The one "still exists" check: false for null and for destroyed objects and components.</summary>
    public static bool IsAlive(this IDestroyable? thing) => thing is not null && !thing.IsDestroyed;

    public static bool IsAlive(this Transform? t) => t is not null && !t.Object.IsDestroyed;
}
