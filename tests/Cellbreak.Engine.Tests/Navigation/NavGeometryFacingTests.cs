using System.Numerics;
using Cellbreak.Engine.Navigation;
using Xunit;

namespace Cellbreak.Engine.Tests.Navigation;

public class NavGeometryFacingTests
{
    // One 4 m square floor whose triangles are wound to face down.
    static readonly Vector3[] Corners = { new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4) };
    static readonly int[] FacingDown = { 0, 1, 2, 0, 2, 3 };

    [Theory]
    [InlineData(false, false)] // the winding says ceiling
    [InlineData(true, true)]   // the mesh's normals say floor, and they win
    public void A_surface_faces_where_its_normals_say_else_where_its_winding_says(bool upNormals, bool walkable)
    {
        var normals = upNormals ? Enumerable.Repeat(Vector3.UnitY, 4).ToArray() : null;
        var surface = new NavSurface();
        surface.Build(new[] { new NavGeometrySource(new Cellbreak.Engine.Rendering.Mesh(Corners, FacingDown, normals), Matrix4x4.Identity) });
        Assert.Equal(walkable, surface.SamplePosition(new Vector3(2, 0, 2), 0.1f, out _));
    }
}
