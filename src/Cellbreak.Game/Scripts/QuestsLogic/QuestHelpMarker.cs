using System.Numerics;
using Cellbreak.Engine.Objects;

/// <summary>Puts a copy of the marker on the target of a quest the player bought help for, and puts it out when the quest finishes.</summary>
public class QuestHelpMarker : Component
{
    /// <summary>The marker copied to each target; an inactive object of the level.</summary>
    public SceneObject? mark;
    [RuntimeOnly] public QuestElement? targetElement;
    [RuntimeOnly] public Transform? targetTransform;

    protected override void OnFirstFrame()
    {
        Quest.onShowElement += ShowElement;
        Quest.onHideElement += HideElement;
    }

    public void ShowElement(QuestElement? questElement)
    {
        if (!questElement.IsAlive() || mark is null) return;
        targetElement = questElement;
        targetTransform = questElement!.MarkTarget;
        var copy = SceneObject.Instantiate(mark, targetTransform.Position, Quaternion.Identity, targetTransform);
        copy.SetActive(true);
        questElement.markObject = copy;
        questElement.OnMark.Invoke();
    }

    public void HideElement(QuestElement? questElement)
    {
        if (questElement.IsAlive()) questElement!.UnMark();
    }

    protected override void OnDestroyed()
    {
        Quest.onShowElement -= ShowElement;
        Quest.onHideElement -= HideElement;
    }
}
