/*
 * Checks the change from the engine's space, where forward is +Z, to Raylib's, where it is −Z.
 * Points, directions, model matrices and triangle corner order must all change together, or meshes
 * would be drawn misplaced or inside out.
 */
using System.Numerics;
using Cellbreak.Desktop.Rendering;
using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Desktop.Tests;

public class RaylibSpaceTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        // position, euler angles, scale
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new(1, 2, 3), new(0, 90, 0), Vector3.One },
        { new(-4, 0.5f, 7), new(30, 45, 10), new(2, 1, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Model_matrix_puts_points_where_our_transform_does(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // With row vectors the leftmost matrix acts first: scale, then rotation, then translation.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);
        var model = RaylibSpace.Model(world);
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -1, 2) })
        {
            // Raylib multiplies column vectors, which is our row-vector product with the matrix transposed.
            var drawn = Vector3.Transform(p, Matrix4x4.Transpose(model));
            var expected = RaylibSpace.Point(Vector3.Transform(p, world));
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{p}: expected {expected}, drawn at {drawn}");
        }
    }

    [Fact]
    public void Forward_becomes_minus_z_and_triangles_turn_over()
    {
        Assert.Equal(new Vector3(0, 0, -1), RaylibSpace.Direction(Vector3.UnitZ));
        Assert.Equal(new Vector3(1, 2, -3), RaylibSpace.Point(new Vector3(1, 2, 3)));
        // Negating z mirrors a triangle and so reverses its winding; swapping the last two corners
        // restores it. The triangle starting at 6 is therefore read as 6, 8, 7.
        Assert.Equal(new[] { 6, 8, 7 }, new[] { 0, 1, 2 }.Select(c => RaylibSpace.Corner(6, c)));
    }
}
