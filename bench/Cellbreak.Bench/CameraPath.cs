using System.Numerics;
using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Bench;

/// <summary>
/// A walk of the eye through a level: points with a heading, passed at walking pace and turned at a steady rate.
/// The same fraction of the path always gives the same view, so runs and screenshots compare.
/// </summary>
public sealed class CameraPath
{
    const float EyeHeight = 1.6f, WalkSpeed = 2.5f, TurnSpeed = 90f;

    /// <summary>Where along the path the window benchmark takes its pictures.</summary>
    public static readonly float[] ShotFractions = { 0.02f, 0.2f, 0.35f, 0.55f, 0.75f, 0.95f };

    readonly (Vector3 position, float yaw, float pitch)[] points;
    readonly float[] starts;
    readonly float total;

    CameraPath((Vector3, float, float)[] points)
    {
        this.points = points;
        starts = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
            starts[i] = starts[i - 1] + LegLength(points[i - 1], points[i]);
        total = starts[^1];
    }

    /// <summary>From the spawn cell along the block corridor both ways, through the lower hall into the south rooms.</summary>
    public static CameraPath Prison() => new(new (Vector3, float, float)[]
    {
        (Cell(22, 4), 180, 5), (Cell(22, 6.5f), 180, 0), (Cell(22, 8.5f), 270, 0), (Cell(3, 8.5f), 270, -5),
        (Cell(3, 9), 90, 0), (Cell(31, 9), 90, 5), (Cell(31, 9), 270, 0), (Cell(17, 9), 180, 0),
        (Cell(17, 10.5f), 180, 0), (Cell(17, 12), 90, 10), (Cell(22, 12.5f), 180, 0), (Cell(22, 14.5f), 180, 0),
        (Cell(22, 19.5f), 225, 5), (Cell(22, 19.5f), 0, -5),
    });

    /// <summary>From the arrival stairwell east along the vaults, down the north passage, through the den, and over the cistern walkway.</summary>
    public static CameraPath Dungeon() => new(new (Vector3, float, float)[]
    {
        (Cell(3, 3), 90, 0), (Cell(24, 3), 90, 0), (Cell(24, 3), 180, 0), (Cell(24, 12), 180, 0), (Cell(24, 12), 90, 0),
        (Cell(32, 12), 90, 0), (Cell(32, 12), 180, -5), (Cell(28, 16), 225, 0), (Cell(25, 14), 270, 0),
        (Cell(10, 14), 270, -10), (Cell(10, 14), 180, -25),
    });

    /// <summary>From the start room up the corridor into the hall, past the car to the wash bay and its crane.</summary>
    public static CameraPath Garage() => new(new (Vector3, float, float)[]
    {
        (Cell(4, 22), 0, 0), (Cell(4, 19), 0, 0), (Cell(4, 16), 0, 0), (Cell(4, 16), 90, 0), (Cell(20, 16), 90, 0),
        (Cell(20, 11), 0, 5), (Cell(20, 11), 90, 0), (Cell(36, 11), 90, 0), (Cell(36, 11), 0, 15),
    });

    /// <summary>From behind the wreck across the yard, round the pen to the forecourt and the gate.</summary>
    public static CameraPath Yard() => new(new (Vector3, float, float)[]
    {
        (Cell(21, 5), 180, 0), (Cell(21, 11), 180, 0), (Cell(21, 11), 270, 0), (Cell(10, 11), 270, 0),
        (Cell(10, 20), 180, 0), (Cell(10, 20), 90, 0), (Cell(30, 20), 90, 5), (Cell(30, 27), 180, 0),
        (Cell(33, 29), 90, 0), (Cell(33, 29), 180, 10),
    });

    /// <summary>The path through a level by its scene name, or null for a level without one.</summary>
    public static CameraPath? For(string scene) => scene switch
    {
        "Prison" => Prison(),
        "Dungeon" => Dungeon(),
        "Garage" => Garage(),
        "Yard" => Yard(),
        _ => null,
    };

    /// <summary>The centre of a level-source cell (column, row) at eye height.</summary>
    static Vector3 Cell(float column, float row) => new(column + 0.5f, EyeHeight, -(row + 0.5f));

    static float LegLength((Vector3 position, float yaw, float pitch) a, (Vector3 position, float yaw, float pitch) b) =>
        Vector3.Distance(a.position, b.position) / WalkSpeed + MathF.Abs(Turn(a.yaw, b.yaw)) / TurnSpeed + 0.01f;

    static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    /// <summary>The eye at a fraction of the path (0 start, 1 end).</summary>
    public (Vector3 position, Quaternion rotation) At(float fraction)
    {
        float t = Math.Clamp(fraction, 0f, 1f) * total;
        int i = 1;
        while (i < points.Length - 1 && starts[i] < t) i++;
        var (a, b) = (points[i - 1], points[i]);
        float s = Math.Clamp((t - starts[i - 1]) / (starts[i] - starts[i - 1]), 0f, 1f);
        float yaw = a.yaw + Turn(a.yaw, b.yaw) * s;
        float pitch = a.pitch + (b.pitch - a.pitch) * s;
        return (Vector3.Lerp(a.position, b.position, s), Angles.FromEuler(pitch, yaw, 0));
    }
}
