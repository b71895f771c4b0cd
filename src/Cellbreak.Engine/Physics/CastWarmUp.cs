using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cellbreak.Engine.Physics;

/// <summary>
/// Compiles the shape casts ahead, on the code warm-up's thread. Generic code is compiled for each shape that is
/// cast the first time it is called, which a warm-up of the plain methods cannot reach; without this the first time
/// a player stands up (a sphere cast for headroom) or walks into something waits for the compiler. Only pure
/// functions run here, on shapes of no world, so it is safe beside a running game.
/// </summary>
internal static class CastWarmUp
{
    public static void Run()
    {
        RigidBodyShape box = new BoxShape(1f);
        Cast(SupportPrimitives.CreateSphere(0.3f), box);
        Cast(SupportPrimitives.CreateCapsule(0.3f, 0.5f), box);
        var hits = new List<RayHit> { new(null!, Vector3.One, Vector3.UnitY, 2f), new(null!, Vector3.Zero, Vector3.UnitY, 1f) };
        hits.Sort(ShapeQueries.NearestFirst);
        foreach (var hit in hits) _ = hit.Distance;
    }

    static void Cast<T>(in T support, RigidBodyShape box) where T : ISupportMappable
    {
        var ori = JQuaternion.Identity;
        var from = new JVector(0f, 0f, -3f);
        NarrowPhase.Sweep(support, box, ori, ori, from, JVector.Zero, new JVector(0f, 0f, 6f), JVector.Zero, out _, out _, out _, out _);
        // A shape's own sweep, which turns the pair round.
        box.Sweep(support, ori, from, new JVector(0f, 0f, 6f), out _, out _, out _, out _);
        NarrowPhase.Overlap(support, box, ori, ori, JVector.Zero, JVector.Zero);
        NarrowPhase.MprEpa(support, box, ori, ori, JVector.Zero, new JVector(0.05f, 0.01f, 0f), out _, out _, out _, out _, 0.01f);
        Prepare(typeof(RigidBodyShape), nameof(RigidBodyShape.Sweep), typeof(T));
        foreach (var name in new[] { nameof(ShapeQueries.Sweep), nameof(ShapeQueries.SweepAll), nameof(ShapeQueries.Overlap),
                     nameof(ShapeQueries.Penetrations), "MovesDeeper", "SupportBounds", "Extent" })
            Prepare(typeof(ShapeQueries), name, typeof(T));
    }

    const BindingFlags Any = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    static void Prepare(Type type, string name, Type shape)
    {
        foreach (var method in type.GetMethods(Any))
            if (method.Name == name && method.IsGenericMethodDefinition && method.GetGenericArguments().Length == 1)
                RuntimeHelpers.PrepareMethod(method.MethodHandle, new[] { shape.TypeHandle });
    }
}
