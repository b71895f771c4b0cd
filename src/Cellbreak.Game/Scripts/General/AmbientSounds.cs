using Cellbreak.Engine.Objects;

/// <summary>Cross-fades the level's calm and danger ambience by whether the enemy sees the player.</summary>
public class AmbientSounds : Component
{
    public virtual void Init(Enemy enemy) { }
}
