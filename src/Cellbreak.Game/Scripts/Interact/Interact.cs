using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.UI;

/// <summary>
/// The interaction ray from the player's camera: over a usable object it shows the interact button with what using
/// it would do and draws the object highlighted; it previews the banana on a drop spot aimed at, lights a
/// highlighter when the right item is held, and uses the object when "Interact" is pressed. The button never shows
/// without words: an object with nothing to do now (a screw already out) is neither labelled nor highlighted.
/// </summary>
public class Interact : Component
{
    /// <summary>
    /// Seconds after the ray left a lit object during which a press still uses it: the view's idle sway can take the
    /// ray off an edge between the frame the player saw and the frame the press lands in.
    /// </summary>
    public const float PressGrace = 0.25f;

    public float rayDistance = 2.5f;
    public int interactLayers = Physics.DefaultRaycastLayers;
    /// <summary>The tag a hit object must carry; empty makes nothing usable.</summary>
    public string interactTag = "Interact";
    [RuntimeOnly] public Inventory? inventory;
    [RuntimeOnly] public UiImage? interactButton;
    [RuntimeOnly] public UiText? interactPrompt;

    PlayerController? _player;
    Transform? _eye;
    DropPoint? _lastDropPoint;
    ObjectHighLighter? _lastObjectHighLighter;
    InteractPrompt _shownPrompt = InteractPrompt.None;
    Locale? _shownLocale;
    IInteractable? _lastLit;
    double _lastLitAt = double.NegativeInfinity;

    public virtual void Init(PlayerController player)
    {
        _player = player;
        // The view may sway off this transform (the camera's walk and idle clips move the eye below it): the ray
        // goes where the eye looks, so what the crosshair is on is what gets used.
        _eye = GetComponentInChildren<Camera>()?.Transform;
        inventory = player.inventory;
        interactButton = player.gameControl?.interactImage;
        interactPrompt = player.gameControl?.interactPromptText;
        ShowPrompt(InteractPrompt.None);
        if (interactPrompt.IsAlive()) FitPromptBox();
    }

    protected override void OnUpdate()
    {
        if (!_player.IsAlive()) return;
        // Neither a player in a mode nor a locked (caught, not yet started) player can use anything.
        if (_player!.isStopInteract || _player.locked)
        {
            ShowButton(false);
            Highlight(null);
            _lastLit = null;
            return;
        }

        bool pressed = GameInput.GetButtonDown(InputNames.Interact);
        var hit = RayCastCheck();
        if (hit is null)
        {
            ShowButton(false);
            ShowPrompt(InteractPrompt.None);
            Highlight(null);
            UnmarkDropPoint();
            PutOutHighlighter();
            if (pressed) JustLit()?.Interact(_player);
            return;
        }

        var usable = hit.GetComponent<IInteractable>();
        var prompt = usable is IInteractPrompt says ? says.Prompt(_player) : usable is null ? InteractPrompt.None : InteractPrompt.Use;
        bool labelled = prompt.Entry.Length > 0;
        ShowButton(labelled);
        ShowPrompt(prompt);
        Highlight(labelled ? hit : null);
        if (labelled)
        {
            _lastLit = usable;
            _lastLitAt = GameClock.Time;
        }
        var dropPoint = hit.GetComponent<DropPoint>();
        if (dropPoint != _lastDropPoint)
        {
            // Straight from one spot to the next, the first one's preview goes too.
            UnmarkDropPoint();
            if (dropPoint is not null)
            {
                dropPoint.MarkDropPlace(true);
                _lastDropPoint = dropPoint;
            }
        }
        var highLighter = hit.GetComponent<ObjectHighLighter>();
        if (highLighter != _lastObjectHighLighter)
        {
            // The ray left the lit one, whether for nothing lit or for another highlighter.
            PutOutHighlighter();
            if (highLighter is not null && inventory.IsAlive() && inventory!.CurrentItemID == highLighter.needItem)
            {
                highLighter.HighLight(true);
                _lastObjectHighLighter = highLighter;
            }
        }

        if (pressed) (labelled ? usable : JustLit() ?? usable)?.Interact(_player);
    }

    /// <summary>The object lit a moment ago, if it still has something to do: what the player saw when pressing.</summary>
    IInteractable? JustLit()
    {
        if (GameClock.Time - _lastLitAt > PressGrace || _lastLit is not Component { } lit || !lit.IsAlive() || !lit.Object.ActiveInHierarchy) return null;
        var prompt = _lastLit is IInteractPrompt says ? says.Prompt(_player!) : InteractPrompt.Use;
        return prompt.Entry.Length > 0 ? _lastLit : null;
    }

    /// <summary>The tagged object the ray hits first, or none.</summary>
    SceneObject? RayCastCheck()
    {
        if (interactTag.Length == 0) return null;
        var from = _eye.IsAlive() ? _eye! : Transform;
        var hit = Physics.Raycast(from.Position, from.Forward, rayDistance, interactLayers);
        if (hit is not { } h) return null;
        return h.Object.Tag == interactTag ? h.Object : null;
    }

    void UnmarkDropPoint()
    {
        if (_lastDropPoint.IsAlive()) _lastDropPoint!.MarkDropPlace(false);
        _lastDropPoint = null;
    }

    void PutOutHighlighter()
    {
        if (_lastObjectHighLighter.IsAlive()) _lastObjectHighLighter!.HighLight(false);
        _lastObjectHighLighter = null;
    }

    /// <summary>Writes the prompt only when it or the language changes: its text is looked up, not rebuilt every frame.</summary>
    void ShowPrompt(InteractPrompt prompt)
    {
        var locale = Runtime.Current.TryService<LocalizationService>()?.SelectedLocale;
        if ((prompt == _shownPrompt && locale == _shownLocale) || !interactPrompt.IsAlive()) return;
        _shownPrompt = prompt;
        _shownLocale = locale;
        interactPrompt!.text = prompt.Text();
        FitPromptBox();
    }

    /// <summary>The dark box behind the prompt hugs its text, and is not shown with no text at all.</summary>
    void FitPromptBox()
    {
        if (interactPrompt!.Transform.Parent?.Object.GetComponent<UiRect>() is { } box) TextBox.Fit(interactPrompt, box);
    }

    /// <summary>The object drawn highlighted: the one the ray is on while there is something to do with it.</summary>
    public SceneObject? Highlighted => ObjectHighlight.CurrentOrNull?.Target;

    static void Highlight(SceneObject? target)
    {
        if (ObjectHighlight.CurrentOrNull is { } highlight) highlight.Target = target;
    }

    protected override void OnDisable() => Highlight(null);

    void ShowButton(bool visible)
    {
        if (interactButton.IsAlive()) interactButton!.Object.SetActive(visible);
    }
}
