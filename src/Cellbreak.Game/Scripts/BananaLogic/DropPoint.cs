/*
 * Switches one collider and three display objects as a banana is carried, aimed and placed. The
 * first frame hides everything; Ready then shows the mark and opens the collider, MarkDropPlace
 * toggles the preview, and Activate shows the placed banana and raises the event with this point
 * as its argument.
 */
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>A spot a banana can be put on: marked while one is in the hand, previewed while aimed at.</summary>
public class DropPoint : Component
{
    public Collider? collider;
    [RuntimeOnly] public Transform? actionPoint;
    public EventList<DropPoint> OnReadyBananaPoint = new();
    public SceneObject? mark;
    public SceneObject? readyBanana;
    public SceneObject? preReadyBanana;

    protected override void OnFirstFrame()
    {
        readyBanana?.SetActive(false);
        preReadyBanana?.SetActive(false);
        mark?.SetActive(false);
        if (collider is not null) collider.Enabled = false;
    }

    public void Ready()
    {
        if (collider is not null) collider.Enabled = true;
        mark?.SetActive(true);
    }

    public void Deactivate()
    {
        // Leaves readyBanana as it is, so a banana already placed stays visible; FullDeactivate
        // hides that one too.
        if (collider is not null) collider.Enabled = false;
        mark?.SetActive(false);
        preReadyBanana?.SetActive(false);
    }

    public void FullDeactivate()
    {
        Deactivate();
        readyBanana?.SetActive(false);
    }

    public void MarkDropPlace(bool isMark)
    {
        Log.Info("MARK");
        preReadyBanana?.SetActive(isMark);
    }

    public void HideVisualBanana() => readyBanana?.SetActive(false);

    public void Activate(Transform? banana)
    {
        // Stored before the event is raised, so listeners can already read actionPoint from the
        // point they receive.
        actionPoint = banana;
        readyBanana?.SetActive(true);
        OnReadyBananaPoint.Invoke(this);
    }
}
