using Cellbreak.Engine.Objects;

/// <summary>The enemy's voice and sounds.</summary>
public class EnemyAudioController : Component
{
    public virtual void PlaySeePlayer() { }
}
