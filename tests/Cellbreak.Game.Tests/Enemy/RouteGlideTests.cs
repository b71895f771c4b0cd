/*
 * Runs one RouteGlide on a bare object and checks its end pose, its single completion callback and
 * that starting it allocates nothing.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Tests.Enemies;

public class RouteGlideTests
{
    [Fact]
    public void A_glide_takes_him_onto_the_point_then_says_so_and_the_first_one_of_a_level_makes_no_garbage()
    {
        using var host = new HeadlessHost();
        var guard = new SceneObject("Guard");
        int done = 0;
        var glide = new RouteGlide(guard.Transform, () => done++);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        glide.Start(new Vector3(1f, 0f, 2f), facing, 0.3f);
        // Measured on the first Start, so anything created lazily there would count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        host.StepSeconds(1.5f);
        Assert.Equal(1, done);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), guard.Transform.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, guard.Transform.Rotation)) > 0.9999f);
        Assert.False(glide.Running);
    }
}
