using Cellbreak.Engine.Objects;

/// <summary>The winning trigger: the scene's event lists call <see cref="Win"/> (the last quest element).</summary>
public sealed class WinGame : Component
{
    [field: ThreadStatic] public static event Action? onWin;

    internal static void ResetForTests() => onWin = null;

    /// <summary>Wins the running level; with no level controller listening, nothing happens.</summary>
    public void Win() => onWin?.Invoke();
}
