using Cellbreak.Engine.Objects;

/// <summary>The on-screen face of a puzzle, shown while the player is at it; it frees the mouse for its controls.</summary>
public sealed class PuzzlePanel : Component
{
    public SceneObject? panel;

    protected override void OnCreate()
    {
        if (panel.IsAlive()) panel!.SetActive(false);
    }

    /// <summary>Reached from the interact place's entry.</summary>
    public void Show()
    {
        if (!panel.IsAlive()) return;
        panel!.SetActive(true);
        CursorCapture.Capture(false);
    }

    /// <summary>Reached from the interact place's exit, or when the puzzle is done.</summary>
    public void Hide()
    {
        if (panel.IsAlive()) panel!.SetActive(false);
    }
}
