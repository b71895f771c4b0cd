using Cellbreak.Engine.Diagnostics;
using System.Numerics;

/// <summary>The run-time copy of one difficulty's <see cref="EnemySettings"/>; behaviours read and change it, never the asset.</summary>
public sealed class EnemyModel
{
    public EnemyDifficaltyType difficaltyType;
    public float closeDistance;
    public float lostTime;
    public float patrolTime;
    public float walkSpeed;
    public float runSpeed;
    public float wayPointWaitTime;
    public float playerLookSpeed;
    public float catchDistance;
    public float seeDistance;
    public float pointTimeScale;
    public float warnTime;
    public Vector2 fov;

    public EnemyModel(EnemySettings settings)
    {
        difficaltyType = settings.difficaltyType;
        closeDistance = settings.closeDistance;
        lostTime = settings.lostTime;
        patrolTime = settings.patrolTime;
        walkSpeed = settings.walkSpeed;
        runSpeed = settings.runSpeed;
        wayPointWaitTime = settings.wayPointWaitTime;
        playerLookSpeed = settings.playerLookSpeed;
        catchDistance = settings.catchDistance;
        seeDistance = settings.seeDistance;
        pointTimeScale = CheckedScale(settings);
        fov = settings.fov;
        warnTime = CheckedWarnTime(settings);
    }

    public const float MaxPointTimeScale = 10f;

    // Zero would send him round without ever stopping, a huge one would park him for good: both are file errors.
    static float CheckedScale(EnemySettings settings)
    {
        var scale = settings.pointTimeScale;
        if (scale > 0f && scale <= MaxPointTimeScale) return scale;
        Log.Error($"Enemy settings '{settings.AssetKey}': pointTimeScale {scale} is outside (0, {MaxPointTimeScale}]; 1 is used.");
        return 1f;
    }

    public const float MaxWarnTime = 5f;

    // A dog that never runs, or NaN in the file, is a file error: it warns not at all then.
    static float CheckedWarnTime(EnemySettings settings)
    {
        var warn = settings.warnTime;
        if (warn >= 0f && warn <= MaxWarnTime) return warn;
        Log.Error($"Enemy settings '{settings.AssetKey}': warnTime {warn} is outside [0, {MaxWarnTime}]; 0 is used.");
        return 0f;
    }

    /// <summary>How long he stands at a route point on this difficulty.</summary>
    public float PointTime(BotPoint point) => point.pointTime * pointTimeScale + (Gentle ? GentleExtra(point) : 0f);

    public const float MaxGentleExtraSeconds = 600f;

    static float GentleExtra(BotPoint point)
    {
        float extra = point.gentleExtraSeconds;
        if (extra is >= 0f and <= MaxGentleExtraSeconds) return extra;
        Log.Error($"Route point '{point.Name}': gentleExtraSeconds {extra} is outside [0, {MaxGentleExtraSeconds}]; none is used.");
        return 0f;
    }

    /// <summary>The difficulties for a first-timer, on which the route gives the player more time.</summary>
    public bool Gentle => difficaltyType is EnemyDifficaltyType.Easy or EnemyDifficaltyType.Practicue;

    /// <summary>Only these difficulties run after the player; on the others the enemy keeps its walking speed.</summary>
    public bool Runs => difficaltyType is EnemyDifficaltyType.Challenge or EnemyDifficaltyType.Hard or EnemyDifficaltyType.Norm;
}
