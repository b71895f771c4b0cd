using System.Numerics;
using Cellbreak.Engine.Content;

/// <summary>One difficulty's enemy tuning; the behaviours read a copy, never this asset.</summary>
public sealed class EnemySettings : DataAsset
{
    public EnemyDifficaltyType difficaltyType = EnemyDifficaltyType.Norm;
    public float closeDistance = 5f;
    public float lostTime = 5f;
    public float patrolTime = 5f;
    public float walkSpeed = 1.6f;
    public float runSpeed = 3.2f;
    public float wayPointWaitTime = 4f;
    public float playerLookSpeed = 240f;
    public float catchDistance = 1.5f;
    public float seeDistance = 15f;
    /// <summary>Seconds the dog stands growling on first sight of the player before it gives chase; 0 runs at once.</summary>
    public float warnTime;
    /// <summary>Times every route point's standing time: the easy difficulties give a newcomer a longer round.</summary>
    public float pointTimeScale = 1f;
    /// <summary>Accepted range, lower bound first, of the angle between the head's forward and the direction to the player.</summary>
    public Vector2 fov = new(0f, 55f);
}
