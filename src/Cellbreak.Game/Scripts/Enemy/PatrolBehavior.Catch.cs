using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

/// <summary>
/// The catch: within catch distance of a player it sees, the enemy locks the player, turns itself, the player
/// and the player's camera to face each other, then hits. A player it waited for in a bed is hit where it
/// lies; one in a chest is pulled out first and hit like a player in the open.
/// </summary>
public sealed partial class PatrolBehavior
{
    /// <summary>The turn ends once the camera looks this close to the enemy's head.</summary>
    const float FacesMeetDegrees = 4f;

    void CatchingPlayer()
    {
        if (catchPlayerState == 0 && Vision.SeePlayer && Player.canBeCatchen
            && Vector3.Distance(enemy.Transform.Position, Player.Transform.Position) <= Settings.catchDistance)
            BeginCatch();
        if (catchPlayerState == 1) TurnToFace();
        if (catchPlayerState == 3) TakeOutOfHidePlace();
    }

    void BeginCatch()
    {
        enemy.EnemyAudioController?.PlayeCatchClip();
        Player.CatchPlayer(1, "");
        catchPlayerState = 1;
        Agent.Enabled = false;
    }

    void TurnToFace()
    {
        Player.InteractPlaceExitByAction();
        var camera = Player.cameraTransform;
        float step = Runtime.Current.Clock.DeltaTime * Settings.playerLookSpeed;
        var cameraTarget = camera is null ? Quaternion.Identity : CameraOnHead(camera);
        if (camera is not null) camera.Rotation = Angles.RotateTowards(camera.Rotation, cameraTarget, step);
        var enemyFaces = Angles.LookRotation(Flat(Player.Transform.Position - enemy.Transform.Position));
        var playerFaces = Angles.LookRotation(Flat(enemy.Transform.Position - Player.Transform.Position));
        enemy.Transform.Rotation = Angles.RotateTowards(enemy.Transform.Rotation, enemyFaces, step);
        Player.Transform.Rotation = Angles.RotateTowards(Player.Transform.Rotation, playerFaces, step);
        if (camera is not null && AngleBetween(camera.Rotation, cameraTarget) > FacesMeetDegrees) return;

        enemy.Transform.Rotation = enemyFaces;
        Player.Transform.Rotation = playerFaces;
        if (camera is not null) camera.Rotation = CameraOnHead(camera);
        enemy.Animator?.SetInt("HitID", 0);
        enemy.Animator?.SetTrigger("HitPlayer");
        catchPlayerState = 2;
        Player.CatchPlayer(2, "");
    }

    void TakeOutOfHidePlace()
    {
        StopWaits();
        var place = playerHidePlace;
        if (!place.IsAlive() || Player.hidePlace != place)
        {
            Agent.Enabled = true;
            playerHidePlace = null;
            catchPlayerState = 0;
            return;
        }
        if (place!.hidePlaceType == HidePlace.HidePlaceType.bed) HitInBed(place);
        else PullOutOfChest(place);
    }

    void HitInBed(HidePlace bed)
    {
        enemy.IKControl?.SetIKActiveLookPlayer(true);
        if (bed.enemyPosition is { } front) enemy.Transform.SetPositionAndRotation(front.Position, front.Rotation);
        var facing = Angles.LookRotation(Flat(enemy.Transform.Position - Player.Transform.Position));
        Player.Transform.Rotation = facing;
        if (Player.cameraTransform is { } camera) camera.Rotation = facing;
        enemy.Animator?.SetInt("HitID", bed.enemyAnimationState);
        enemy.Animator?.SetTrigger("HitPlayer");
        Player.CatchPlayer(3, bed.cameraAnimationName);
        catchPlayerState = 4;
    }

    void PullOutOfChest(HidePlace chest)
    {
        BeginCatch();
        chest.hidePlaceAnimation?.Play(chest.hidePlaceEnemyUnhideAnimationName);
    }

    Quaternion CameraOnHead(Transform camera) => Angles.LookRotation(enemy.Head.Position - camera.Position);

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Angle in degrees between two rotations; rotations this close to each other count as equal.</summary>
    static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Angles.Rad2Deg;
    }
}
