/*
 * Links the banana's static events, the level's drop points and the EnemyCall on the same object.
 * Taking the banana readies the points; a point reporting its banana through OnReadyBananaPoint
 * becomes current, which triggers the first call and starts the timed one. Later calls depend on
 * currentActivatedDropPoint still being alive, so clearing it silences them.
 */
using System.Collections;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>
/// The level's banana lure: offers the drop spots while a banana is in the hand, and once one lies on a spot
/// calls the enemy to it, moves the trap there, and calls again 30 seconds later and after every respawn.
/// </summary>
public class BananaManager : Component
{
    public const float RecallSeconds = 30f;

    public List<DropPoint> dropPoints = new();
    [RuntimeOnly] public DropPoint? currentActivatedDropPoint;
    public SceneObject? botChecker;
    [RuntimeOnly] public Sequence? CallerCor;

    protected override void OnFirstFrame()
    {
        BananaItem.onTakeBanana += ActivateDropPoints;
        BananaItem.onHideBanana += DeactivateWhenHIde;
        foreach (var point in dropPoints) point?.OnReadyBananaPoint.AddListener(DeactivatePointsAndSetCurrent);
        GameControl.onRespawn += CallEnemyOneMoreTime;
    }

    protected override void OnDestroyed()
    {
        // Static events outlive this component, so without these removals they would go on calling
        // a destroyed manager.
        BananaItem.onTakeBanana -= ActivateDropPoints;
        BananaItem.onHideBanana -= DeactivateWhenHIde;
        foreach (var point in dropPoints) point?.OnReadyBananaPoint.RemoveListener(DeactivatePointsAndSetCurrent);
        GameControl.onRespawn -= CallEnemyOneMoreTime;
    }

    public void ActivateDropPoints()
    {
        // Forgetting the old spot makes a pending recall or a respawn call nobody until a new spot
        // is reported.
        currentActivatedDropPoint = null;
        foreach (var point in dropPoints) point?.Ready();
    }

    /// <summary>
    /// Leaves currentActivatedDropPoint alone, so hiding the banana does not cancel calls to a spot
    /// already chosen.
    /// </summary>
    public void DeactivateWhenHIde() => DeactivatePoints();

    public void DeactivatePoints()
    {
        foreach (var point in dropPoints) point?.Deactivate();
    }

    public void DeactivatePointsAndSetCurrent(DropPoint point)
    {
        DeactivatePoints();
        currentActivatedDropPoint = point;
        var call = GetComponent<EnemyCall>();
        if (call is not null)
        {
            // Set before the call, and kept for the later ones, which repeat CallEnemy without
            // setting it again.
            call.checkPoint = point.readyBanana?.Transform;
            call.CallEnemy();
        }
        if (botChecker is not null)
        {
            // Moved before it is activated, so it does not become active at its previous place;
            // without a readyBanana it is activated where it stands.
            if (point.readyBanana is not null) botChecker.Transform.Position = point.readyBanana.Transform.Position;
            botChecker.SetActive(true);
        }
        CallerCor = StartSequence(Caller());
    }

    IEnumerator Caller()
    {
        yield return Wait.Seconds(RecallSeconds);
        CallEnemyOneMoreTime();
    }

    public void CallEnemyOneMoreTime()
    {
        if (currentActivatedDropPoint.IsAlive()) GetComponent<EnemyCall>()?.CallEnemy();
    }

    public void FullDeactivate()
    {
        foreach (var point in dropPoints) point?.FullDeactivate();
        currentActivatedDropPoint = null;
        // Ends the 30-second wait as well, so it cannot run on into a spot chosen afterwards.
        StopSequence(CallerCor);
        CallerCor = null;
    }
}
