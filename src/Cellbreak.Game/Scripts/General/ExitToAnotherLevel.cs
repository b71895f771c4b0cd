using Cellbreak.Engine.Objects;

/// <summary>A level exit: the scene's event lists call <see cref="TryExit"/> (a trigger at the exit, a door).</summary>
public sealed class ExitToAnotherLevel : Component
{
    public Scenes nameSceneToExit;

    [field: ThreadStatic] public static event Action<Scenes>? onTryExit;

    internal static void ResetForTests() => onTryExit = null;

    /// <summary>Offers the way out to the running level; with no level controller listening, nothing happens.</summary>
    public void TryExit() => onTryExit?.Invoke(nameSceneToExit);
}
