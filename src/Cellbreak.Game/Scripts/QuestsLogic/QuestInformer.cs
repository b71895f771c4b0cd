using Cellbreak.Engine.Objects;

/// <summary>The level's quest texts and hints.</summary>
public class QuestInformer : Component
{
    public static void Init(QuestInformer? questInformer, GameControl gameControl) { }
}
