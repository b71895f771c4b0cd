/*
 * Checks how a Transform combines with its parent and how the object tree keeps its order and
 * roots. Most placement tests start from Pair, whose turned, scaled and shifted parent makes an
 * error in any of the three show up in the child's numbers. Results are compared through the Near
 * helpers, since float arithmetic does not come out exact. The destruction test also steps the
 * host, because destroyed objects leave their lists only when the frame ends.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two rotations and not by their four components.
    /// </summary>
    static void Near(Quaternion expected, Quaternion actual) => Assert.True(Angles.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>A parent at (10,0,0), turned 90° to the right and scaled 2, with a child one unit to its right.</summary>
    static (Transform Parent, Transform Child) Pair()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child").Transform;
        // Joined without keeping world placement, so the child's own scale stays at one and its
        // world scale becomes the parent's 2. The local values set next are then relative to the
        // parent.
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalEulerAngles = new Vector3(0, 90, 0);
        return (parent, child);
    }

    [Fact]
    public void A_child_is_placed_by_its_parent_position_rotation_and_scale()
    {
        var (parent, child) = Pair();
        // Local (1,0,0) is scaled to (2,0,0), turned 90° to (0,0,-2), then shifted by (10,0,0).
        Near(new Vector3(10, 0, -2), child.Position); // the parent's right is world −Z
        Near(new Vector3(0, 180, 0), child.EulerAngles);
        Near(new Vector3(0, 0, -1), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        child.Position = new Vector3(10, 4, 0);
        // The new place is (0,4,0) away from the parent; the turn about Y leaves that as it is and
        // the scale of 2 halves it to (0,2,0).
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Moving_the_parent_moves_the_child()
    {
        var (parent, child) = Pair();
        // Read before the parent moves: the child's version must change although nothing is set on
        // the child itself.
        var version = child.Version;
        parent.Position += new Vector3(0, 5, 0);
        Near(new Vector3(10, 5, -2), child.Position);
        Assert.NotEqual(version, child.Version);
    }

    [Fact]
    public void Reparenting_keeping_world_placement_stays_put()
    {
        var (parent, child) = Pair();
        var position = child.Position;
        var rotation = child.Rotation;
        var other = new SceneObject("Other").Transform;
        other.Position = new Vector3(-3, 1, 7);
        other.EulerAngles = new Vector3(0, 45, 0);

        child.SetParent(other, keepWorld: true);
        Near(position, child.Position);
        Near(rotation, child.Rotation);
        // The new parent is unscaled, so the child has to take the factor 2 into its own local
        // scale to keep its size.
        Near(new Vector3(2, 2, 2), child.LossyScale);

        child.SetParent(null, keepWorld: true);
        Near(position, child.Position);
        Assert.Null(child.Parent);
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void Reparenting_keeping_local_placement_moves_with_the_new_parent()
    {
        var (_, child) = Pair();
        var other = new SceneObject("Other").Transform;
        other.Position = new Vector3(0, 3, 0);

        child.SetParent(other, keepWorld: false);
        Near(new Vector3(1, 0, 0), child.LocalPosition);
        // The new parent is neither turned nor scaled, so its (0,3,0) is simply added to the local
        // (1,0,0).
        Near(new Vector3(1, 3, 0), child.Position);
        Near(new Vector3(0, 90, 0), child.EulerAngles);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_descendant()
    {
        var (parent, child) = Pair();
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void Destroying_many_siblings_and_roots_keeps_the_order_of_the_rest()
    {
        var parent = new SceneObject("Parent");
        var children = Enumerable.Range(0, 40).Select(i => new SceneObject("C" + i)).ToList();
        foreach (var c in children) c.Transform.SetParent(parent.Transform);
        var roots = Enumerable.Range(0, 40).Select(i => new SceneObject("R" + i)).ToList();

        // Removes 0, 3, ... 39, which is 14 of the 40 in each list, so gaps open at the start,
        // throughout and at the end.
        for (int i = 0; i < 40; i += 3)
        {
            SceneObject.Destroy(children[i]);
            SceneObject.Destroy(roots[i]);
        }
        // Destruction takes effect at the end of a frame; before this step the lists would still
        // hold the destroyed objects.
        host.StepFrames();

        var keptChildren = children.Where((_, i) => i % 3 != 0).ToList();
        Assert.Equal(keptChildren.Select(c => c.Transform), parent.Transform.Children);
        Assert.Equal(keptChildren.Count, parent.Transform.ChildCount);
        // The kept children begin C1, C2, C4, C5, C7, so entry 4 is C7, whose sibling index must
        // have closed up from 7 to 4.
        Assert.Equal(4, keptChildren[4].Transform.SiblingIndex);
        var scene = host.Runtime.World.ActiveScene.RootObjects;
        // Filtered by name because "Parent" is a root of the same scene as well.
        Assert.Equal(roots.Where((_, i) => i % 3 != 0), scene.Where(o => o.Name.StartsWith('R')));
        Assert.DoesNotContain(roots[3], host.Runtime.World.Objects);
    }

    [Fact]
    public void Only_parentless_objects_are_roots_of_their_scene()
    {
        var (parent, child) = Pair();
        // Fetched once and checked again after the child is released, so the list has to follow
        // later changes.
        var roots = host.Runtime.World.ActiveScene.RootObjects;
        Assert.Contains(parent.Object, roots);
        Assert.DoesNotContain(child.Object, roots);

        child.SetParent(null);
        Assert.Contains(child.Object, roots);
    }
}
