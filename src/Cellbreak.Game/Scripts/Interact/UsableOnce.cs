using Cellbreak.Engine.Objects;

/// <summary>A usable object with one use (the hoist's remote: one engine block to drop): once used it offers nothing more.</summary>
public sealed class UsableOnce : Component, IUsableNow
{
    public bool used;

    public bool UsableNow => !used;

    /// <summary>Reached from the object's own event list, last.</summary>
    public void UseUp() => used = true;
}
