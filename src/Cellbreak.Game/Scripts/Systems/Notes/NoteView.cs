using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>
/// The level's note window: shows the opened note's title and text in the current language, read once when it
/// opens. The close button or Escape closes it.
/// </summary>
public class NoteView : Component
{
    public SceneObject? notePanel;
    public UiText? nameText;
    public UiText? descriptionText;
    public UiButton? closeButton;
    public NoteSystem? noteSystem;

    bool _hadCursor;

    protected override void OnFirstFrame()
    {
        ClearText();
        if (!noteSystem.IsAlive()) noteSystem = Initer.Instance?.NoteSystem;
        closeButton?.onClick.AddListener(HideNote);
        if (!noteSystem.IsAlive()) return;
        noteSystem!.onNoteShown += ShowNote;
        noteSystem.AddWindow(this);
    }

    // Late, so that the Escape that closes a note is not also taken for a pause in the same frame.
    protected override void OnLateUpdate()
    {
        if (IsOpen && GameInput.GetButtonDown(InputNames.Pause)) HideNote();
    }

    bool IsOpen => notePanel.IsAlive() && notePanel!.ActiveSelf;

    void ShowNote(NoteData data)
    {
        ClearText();
        if (nameText.IsAlive()) nameText!.text = Text(data.noteName);
        if (descriptionText.IsAlive()) descriptionText!.text = Text(data.noteDescription);
        notePanel?.SetActive(true);
        // The pointer is needed for the close button; a player who was looking around gets the look back on closing.
        _hadCursor = Runtime.Current.Service<InputSystem>().CursorLocked;
        CursorCapture.Capture(false);
    }

    static string Text(LocalizedString key) =>
        Initer.Instance?.LanguageSystem?.GetTranscription(key) ?? Runtime.Current.Service<LocalizationService>().GetString(key);

    void HideNote()
    {
        ClearText();
        notePanel?.SetActive(false);
        if (_hadCursor) CursorCapture.Capture(true);
        _hadCursor = false;
        noteSystem?.HideNote();
    }

    void ClearText()
    {
        if (nameText.IsAlive()) nameText!.text = "";
        if (descriptionText.IsAlive()) descriptionText!.text = "";
    }

    protected override void OnDestroyed()
    {
        if (!noteSystem.IsAlive()) return;
        noteSystem!.onNoteShown -= ShowNote;
        noteSystem.RemoveWindow(this);
    }
}
