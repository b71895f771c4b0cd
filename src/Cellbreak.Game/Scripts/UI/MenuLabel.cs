using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;

/// <summary>
/// The older way scenes named a label's text. It hands the entry to a <see cref="Translater"/> on its object and
/// goes, so such labels follow language switches like every other; new content uses <see cref="Translater"/>.
/// </summary>
public sealed class MenuLabel : Component
{
    public LocalizedString label;

    protected override void OnCreate()
    {
        if (!label.IsEmpty && GetComponent<Translater>() is null) Object.AddComponent<Translater>().localizedString = label;
        SceneObject.Destroy(this);
    }
}
