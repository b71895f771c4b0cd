using System.Numerics;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>
/// The scene object that finishes a quest when the level's event lists call <see cref="Complete"/>, and the place
/// where paid help puts its marker.
/// </summary>
public class QuestElement : Component
{
    /// <summary>Linked by the chain when it starts; an element no quest names stays unlinked and does nothing.</summary>
    [RuntimeOnly] public Quest? quest;
    public EventList OnMark = new();
    public EventList OnUnMark = new();
    /// <summary>Where the help marker goes; the element's own place when unset.</summary>
    public Transform? targetPoint;
    [RuntimeOnly] public SceneObject? markObject;

    /// <summary>Runs after every completion of a linked element, also of an already finished quest.</summary>
    public event Action? onComplete;

    public void Complete()
    {
        if (quest is null) return;
        if (quest.state != QuestState.finish) quest.QuestCompleted();
        onComplete?.Invoke();
    }

    public void Mark() => OnMark.Invoke();

    public void UnMark()
    {
        if (markObject.IsAlive()) markObject!.SetActive(false);
        OnUnMark.Invoke();
    }

    public void SetMark(SceneObject mark) => markObject = mark;

    /// <summary>Help already bought follows a target that moved: its marker goes to the new place.</summary>
    public void MoveMarkToTarget()
    {
        if (!markObject.IsAlive()) return;
        var mark = markObject!.Transform;
        mark.SetParent(MarkTarget, false);
        mark.LocalPosition = Vector3.Zero;
        mark.Rotation = Quaternion.Identity;
    }

    /// <summary>The marker's place: the target point, or the element itself.</summary>
    public Transform MarkTarget => targetPoint.IsAlive() ? targetPoint! : Transform;
}
