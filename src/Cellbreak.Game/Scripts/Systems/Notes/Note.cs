/*
 * Asks the shared NoteSystem to open its note, and follows that service's shown and hidden events
 * to switch its own object off and on.
 */
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

/// <summary>A readable note lying in the level: using it opens it in the level's note window.</summary>
public class Note : Component, IInteractable, IInteractPrompt
{
    public NoteData? noteData;
    public NoteSystem? noteSystem;

    protected override void OnFirstFrame()
    {
        if (!noteSystem.IsAlive()) noteSystem = Initer.Instance?.NoteSystem;
        if (!noteSystem.IsAlive()) return;
        noteSystem!.onNoteShown += HideObject;
        noteSystem.onNoteHidden += ShowObject;
    }

    public void Interact(PlayerController player)
    {
        if (noteSystem.IsAlive()) noteSystem!.ShowNote(noteData);
        else Log.Error("A note was used with no note service running; it does not open.");
    }

    public InteractPrompt Prompt(PlayerController player) => InteractPrompt.Read;

    /// <summary>
    /// Ignores which note was opened, so each subscribed note hides; the subscription outlasts
    /// deactivation, which lets ShowObject bring the object back.
    /// </summary>
    void HideObject(NoteData data) => Object.SetActive(false);

    void ShowObject() => Object.SetActive(true);

    protected override void OnDestroyed()
    {
        // The service outlives the scene, so handlers left subscribed would be called on a
        // destroyed note.
        if (!noteSystem.IsAlive()) return;
        noteSystem!.onNoteShown -= HideObject;
        noteSystem.onNoteHidden -= ShowObject;
    }
}
