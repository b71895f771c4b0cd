/*
 * Checks how static renderers are merged into batches by material, colour, area and vertex limit.
 * Box makes a ready static renderer; most tests pass such renderers to StaticBatcher.Merge and
 * inspect the Material and Mesh of each batch, while the last one drives a BatchMerger, which
 * keeps its buffers between merges. Transforms are baked into the vertices, so the expected
 * positions are world positions. Each test opens a HeadlessHost before it creates objects.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Xunit;

namespace Cellbreak.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    static MeshRenderer Box(Vector3 position, Color color, Vector3? scale = null)
    {
        var o = new SceneObject("Box");
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        var r = new MeshRenderer { primitive = PrimitiveKind.Box, isStatic = true };
        r.material.color = color;
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void Renderers_of_the_same_look_merge_into_one_world_space_batch()
    {
        using var host = new HeadlessHost();
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var boxes = new[] { Box(new(10, 0, 0), grey), Box(new(0, 0, -10), grey), Box(new(-10, 0, 0), grey) };
        // A texture sets the middle box apart, so two batches are expected: this box alone, and
        // the other two together.
        boxes[1].material.texture = "textures/brick.png";

        var batches = StaticBatcher.Merge(boxes);

        Assert.Equal(2, batches.Count);
        var plain = Assert.Single(batches, b => b.Material.texture == "");
        var one = boxes[0].Mesh!;
        Assert.Equal(2 * one.Vertices.Length, plain.Mesh.Vertices.Length);
        Assert.Equal(2 * one.TriangleCount, plain.Mesh.TriangleCount);
        // Unit boxes at x = ±10 reach 0.5 further, hence ±10.5. A Z of only −0.5 also shows that
        // the textured box at z = −10 stayed out of this batch.
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), plain.Mesh.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), plain.Mesh.Bounds.Max);
    }

    [Fact]
    public void Opaque_renderers_apart_only_in_colour_share_a_batch_with_each_colour_in_its_vertices()
    {
        using var host = new HeadlessHost();
        var grey = new Color(0.5f, 0.5f, 0.5f);
        // A colour above one is drawn as one: the card holds colours as bytes.
        var boxes = new[] { Box(new(-2, 0, 0), grey), Box(new(2, 0, 0), new Color(1.6f, 0.25f, 0f)) };

        var batch = Assert.Single(StaticBatcher.Merge(boxes));

        // The colour has moved into the vertices, so the shared material must be white or the tint
        // would count twice.
        Assert.Equal(Color.White, batch.Material.color);
        Assert.Equal(0.25f, boxes[1].material.color.G); // the renderer's own material is left alone
        // The boxes lie on either side of x = 0, so the sign of X tells whose vertex it is. The
        // red of 1.6 is expected back as 1.
        for (int i = 0; i < batch.Mesh.Vertices.Length; i++)
            Assert.Equal(batch.Mesh.Vertices[i].X < 0 ? new Vector4(0.5f, 0.5f, 0.5f, 1f) : new Vector4(1f, 0.25f, 0f, 1f), batch.Mesh.Colors![i]);
    }

    [Fact]
    public void Translucent_renderers_keep_their_colour_on_the_material()
    {
        using var host = new HeadlessHost();
        var panes = new[] { Box(new(-2, 0, 0), new Color(0.4f, 0.6f, 0.8f, 0.3f)), Box(new(2, 0, 0), new Color(0.4f, 0.6f, 0.8f, 0.6f)) };
        foreach (var p in panes) p.material.translucent = true;

        var batches = StaticBatcher.Merge(panes);

        // The panes differ only in alpha and still do not merge. The values are sorted because the
        // order of the batches is not part of the check.
        Assert.Equal(new[] { 0.3f, 0.6f }, batches.Select(b => b.Material.color.A).Order());
        Assert.All(batches, b => Assert.Null(b.Mesh.Colors));
    }

    [Fact]
    public void Mirrored_and_rotated_geometry_still_faces_outwards()
    {
        using var host = new HeadlessHost();
        // A negative scale on one axis mirrors the box and reverses its winding, so the merge has
        // to turn the corner order round for such renderers.
        var mirrored = Box(new(0, 0, 0), Color.White, new Vector3(-2, 1, 1));
        mirrored.Transform.Rotation = Angles.FromEuler(0, 30, 0);

        var mesh = Assert.Single(StaticBatcher.Merge(new[] { mirrored })).Mesh;

        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // The box is centred on the origin, so the middle of a triangle, taken as a vector,
            // points outwards; a face that agrees with it has a positive dot product.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3) > 0, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals![mesh.Indices[i]]) > 0, $"triangle {i / 3} normal points in");
        }
    }

    [Fact]
    public void A_batch_is_cut_before_sixteen_bit_indices_overflow()
    {
        using var host = new HeadlessHost();
        var spheres = new List<MeshRenderer>();
        // Sixteen-bit indices can reach at most 65,536 vertices, so there must be enough spheres
        // to go past the limit of one batch.
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("Ball");
            var r = new MeshRenderer { primitive = PrimitiveKind.Sphere, isStatic = true };
            o.AddComponent(r);
            spheres.Add(r);
        }
        int perSphere = spheres[0].Mesh!.Vertices.Length;

        var batches = StaticBatcher.Merge(spheres);

        Assert.True(batches.Count > 1);
        Assert.All(batches, b => Assert.InRange(b.Mesh.Vertices.Length, 1, StaticBatcher.MaxBatchVertices));
        // The sum shows that cutting neither drops nor repeats a vertex.
        Assert.Equal(200 * perSphere, batches.Sum(b => b.Mesh.Vertices.Length));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(6f)] // cut by area, where vertices are taken one by one
    public void Vertex_colours_survive_the_merge_and_uncoloured_neighbours_stay_white(float areaSize)
    {
        using var host = new HeadlessHost();
        // Both within one area of six metres.
        var shaded = Box(new(2, 0, 3), Color.White);
        var box = shaded.Mesh!;
        // The box's own x runs from −0.5 to 0.5, so red runs from 0 to 1 across it and a mixed-up
        // vertex would show.
        var colours = box.Vertices.Select(v => new Vector4(v.X + 0.5f, 0.25f, 0.5f, 1f)).ToArray();
        shaded.Mesh = new Mesh(box.Vertices, box.Indices, box.Normals, box.Uvs, colours);
        var plain = Box(new(4, 0, 3), Color.White);

        var mesh = Assert.Single(StaticBatcher.Merge(new[] { shaded, plain }, areaSize)).Mesh;

        Assert.NotNull(mesh.Colors);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            // The shaded box spans x 1.5 to 2.5 and the plain one 3.5 to 4.5, so 3 parts them.
            // Taking off the 2 m offset gives the local x back: a vertex at 2.5 has red 1. The
            // plain box has no colours of its own and must come out white.
            var expected = v.X < 3 ? new Vector4(v.X - 2f + 0.5f, 0.25f, 0.5f, 1f) : Vector4.One;
            Assert.Equal(expected, mesh.Colors![i]);
        }
    }

    [Fact]
    public void Renderers_without_geometry_are_skipped()
    {
        using var host = new HeadlessHost();
        var empty = new SceneObject("Empty");
        // Neither a primitive nor a mesh is given, so there is nothing to merge and no empty batch
        // may appear.
        var r = new MeshRenderer { isStatic = true };
        empty.AddComponent(r);
        Assert.Empty(StaticBatcher.Merge(new[] { r }));
    }

    [Fact]
    public void Merging_again_into_kept_buffers_gives_the_same_batches_without_garbage()
    {
        using var host = new HeadlessHost();
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var door = Box(new(3, 0, 1), grey);
        var boxes = new List<MeshRenderer> { Box(new(1, 0, 1), grey), Box(new(2, 0, 2), Color.Red), door };
        var merger = new BatchMerger();
        merger.Merge(boxes, float.PositiveInfinity);
        // The first result is turned into meshes now, before later merges reuse the merger's
        // buffers.
        var first = merger.Batches.Select(b => b.ToMesh()).ToArray();
        // A door swings out of its area and comes back to rest, again and again: the buffers grow only at first.
        void SwingAndRest()
        {
            boxes.Remove(door);
            merger.Merge(boxes, float.PositiveInfinity);
            // The door was last in the list and goes back to the end, so the input order is as at
            // first and the results can be compared index by index.
            boxes.Add(door);
            merger.Merge(boxes, float.PositiveInfinity);
        }
        // Two rounds before measuring let the buffers reach their full size for both states, with
        // the door and without.
        SwingAndRest();
        SwingAndRest();

        // The counter covers this thread only, and the asserts wait until after the second reading
        // because they may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SwingAndRest();
        long garbage = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, garbage);
        Assert.Equal(first.Length, merger.Batches.Count);
        for (int i = 0; i < first.Length; i++)
        {
            var again = merger.Batches[i];
            Assert.Equal(first[i].Vertices, again.Vertices.ToArray());
            Assert.Equal(first[i].Indices, again.Indices.ToArray());
            Assert.Equal(first[i].Bounds, again.Bounds);
        }
    }
}
