using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

/// <summary>Something the player uses to play a cutscene (a monitor, a tape).</summary>
public sealed class CutsceneActivator : Component, IInteractable
{
    public LocalizedPlayable? cutscene;

    public void Interact(PlayerController player)
    {
        if (cutscene is null) Log.Warning($"'{Name}' has no cutscene to play.");
        else cutscene.Play();
    }
}
