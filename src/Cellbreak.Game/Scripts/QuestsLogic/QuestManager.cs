using Cellbreak.Engine.Objects;

/// <summary>The level's quest chain.</summary>
public class QuestManager : Component
{
    public virtual void Init() { }
}
