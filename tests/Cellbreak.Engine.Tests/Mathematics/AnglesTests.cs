/*
 * Fixes the conventions for angles in degrees: the range they are read back in, which way positive
 * pitch and yaw turn, the order of the three rotations and the sign of a difference. Most tests
 * turn a known vector by the quaternion from Angles and compare the result within a small
 * distance, since a quaternion and its negative describe the same rotation.
 */
using System.Numerics;
using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.Tests.Mathematics;

public class AnglesTests
{
    const float Tolerance = 1e-3f;

    static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-30, -90, 0, 330, 270, 0)]
    [InlineData(45, 400, -10, 45, 40, 350)]
    [InlineData(80, 179, 5, 80, 179, 5)]
    [InlineData(0, 359.5f, 0, 0, 359.5f, 0)]
    public void Angles_read_back_as_written_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = Angles.ToEuler(Angles.FromEuler(x, y, z));
        Near(new Vector3(ex, ey, ez), back);
        // The upper bound shuts out 360 itself, which has to come back as 0.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw 90 turns forward (+Z) to the right (+X)
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]    // positive pitch looks down
    [InlineData(-45, 0, 0, 0, 0.7071f, 0.7071f)]
    public void Forward_follows_the_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(x, y, z)));
    }

    [Fact]
    public void Rotations_apply_roll_then_pitch_then_yaw()
    {
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        // The innermost call acts first: roll 25, then pitch 40, then yaw 70.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v,
            Angles.FromEuler(0, 0, 25)), Angles.FromEuler(40, 0, 0)), Angles.FromEuler(0, 70, 0));
        Near(stepwise, Vector3.Transform(v, Angles.FromEuler(40, 70, 25)), 1e-4f);
    }

    [Theory]
    [InlineData(10, 30, 20)]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    public void Delta_angle_is_the_short_way_round(float a, float b, float expected)
    {
        // From 350 to 10 the plain difference is -340, and adding 360 gives 20. A half turn comes
        // out as +180.
        Assert.Equal(expected, Angles.DeltaAngle(a, b), 3);
    }

    [Fact]
    public void Look_rotation_faces_the_direction()
    {
        var dir = Vector3.Normalize(new Vector3(1, -1, 2));
        Near(dir, Vector3.Transform(Vector3.UnitZ, Angles.LookRotation(dir)));
        // Straight up is parallel to the usual up vector, so their cross product is zero and gives
        // no sideways axis; the result must still face up.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Angles.LookRotation(Vector3.UnitY)));
    }
}
