using Cellbreak.Engine.Objects;

/// <summary>One point of the enemy's scripted route.</summary>
public class BotPoint : Component
{
    public float pointTime;
    public string animationName = "";
}
