/*
 * Turns a press into a static event carrying the brick's id, so listeners need no reference to the
 * brick. A press disarms it, and Activate must run before it can announce again.
 */
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>A loose brick: pressed once per arming, it announces its number to every brick puzzle.</summary>
public sealed class Bric : Component, IUsableNow
{
    /// <summary>
    /// Thread-static: each thread has its own subscriber list, and ResetForTests clears only the
    /// calling thread's.
    /// </summary>
    [field: ThreadStatic] public static event Action<int>? onInteractBric;

    public int id;
    public bool isCanInteract = true;
    public string interactClipName = "";
    public string resetClipName = "";
    public ClipPlayer? animation;
    public BoxCollider? collider;
    public SoundClip? interactSound;

    /// <summary>Pushed in, it has nothing to offer until the puzzle re-arms it.</summary>
    public bool UsableNow => isCanInteract;

    internal static void ResetForTests() => onInteractBric = null;

    public void Interact()
    {
        Log.Info("Interact");
        if (!isCanInteract) return;
        // Cleared before the event goes out, so a listener that presses again is refused and one
        // that calls Activate keeps the brick armed.
        isCanInteract = false;
        onInteractBric?.Invoke(id);
        PlayClip(interactClipName);
        SoundSource.PlayAtPoint(interactSound, Transform.Position);
    }

    public void Activate()
    {
        if (collider.IsAlive()) collider!.Enabled = true;
        isCanInteract = true;
        PlayClip(resetClipName);
    }

    public void Deactivate()
    {
        isCanInteract = false;
        if (collider.IsAlive()) collider!.Enabled = false;
        // Plays the press clip without raising the event.
        PlayClip(interactClipName);
    }

    void PlayClip(string name)
    {
        if (name.Length > 0 && animation.IsAlive()) animation!.Restart(name);
    }
}
