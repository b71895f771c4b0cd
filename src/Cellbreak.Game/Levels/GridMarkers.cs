using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Levels;

/// <summary>
/// Puts the markers the level's grid already shows into the level context beside it: a way point on every 'w'
/// cell in reading order, the player's spawn on 'P' and the enemy's on 'E'. The scene keeps only markers that
/// carry more than a place (route points with their waits, hides, notes).
/// </summary>
public sealed class GridMarkers : Component
{
    public const char WayPointSymbol = 'w', PlayerSymbol = 'P', EnemySymbol = 'E';

    /// <summary>How high over its floor the player's body is put: its origin is the middle of the capsule.</summary>
    public float playerLift = 0.92f;
    /// <summary>Which way the player faces on waking, in degrees about the vertical (180 is south).</summary>
    public float playerYaw;

    protected override void OnCreate()
    {
        var context = Object.GetComponent<GameSceneContext>();
        var level = Object.World?.FindObjectOfType<LevelBuilder>()?.Level;
        if (context is null || level is null)
        {
            Log.Error($"GridMarkers on '{Object.Name}' needs a GameSceneContext beside it and a built level; no markers are made.");
            return;
        }
        if (context.enemyWayPoints.Count == 0)
        {
            int n = 0;
            foreach (var (col, row) in level.CellsWith(WayPointSymbol))
                context.enemyWayPoints.Add(Marker($"WayPoint{n++}", level.CellCenter(col, row), 0f));
        }
        context.playerSpawnPoint ??= Single(level, PlayerSymbol, "PlayerSpawn", playerLift, playerYaw);
        context.enemySpawnPoint ??= Single(level, EnemySymbol, "EnemySpawn", 0f, 0f);
    }

    Transform? Single(LevelSource level, char symbol, string name, float lift, float yaw)
    {
        var cells = level.CellsWith(symbol).ToList();
        if (cells.Count != 1)
        {
            Log.Error($"{level.File}: the grid needs exactly one '{symbol}' for the {name}, it has {cells.Count}.");
            return null;
        }
        return Marker(name, level.CellCenter(cells[0].Col, cells[0].Row) + new Vector3(0, lift, 0), yaw);
    }

    Transform Marker(string name, Vector3 at, float yaw)
    {
        var marker = new SceneObject(name);
        marker.Transform.SetParent(Transform, false);
        marker.Transform.Position = at;
        marker.Transform.Rotation = Angles.FromEuler(0, yaw, 0);
        return marker.Transform;
    }
}
