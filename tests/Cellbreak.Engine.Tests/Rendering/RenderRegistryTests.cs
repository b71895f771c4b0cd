/*
 * Checks which cameras, renderers, lights and scene lighting count as current while their objects
 * are switched on, off or destroyed, and how LightPicker ranks lamps for a viewer. Each test opens
 * its own HeadlessHost before it makes a scene object, then reads the outcome through
 * Camera.Current, the host's RenderRegistry service or the picker's result. Changes to Enabled and
 * SetActive show at once, whereas after SceneObject.Destroy the tests step one frame before they
 * look.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Xunit;

namespace Cellbreak.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// Priority is set only after AddComponent, so the camera joins the scene with its default
    /// priority and gets the wanted one a moment later.
    /// </summary>
    static Camera MakeCamera(string name, int priority)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.priority = priority;
        return cam;
    }

    [Fact]
    public void Highest_priority_enabled_camera_draws()
    {
        using var host = new HeadlessHost();
        var main = MakeCamera("Main", 0);
        var cutscene = MakeCamera("Cutscene", 5);
        Assert.Same(cutscene, Camera.Current);

        cutscene.Enabled = false;
        Assert.Same(main, Camera.Current);

        // The object is still active here, so it is Enabled on the next line that brings the
        // camera back.
        cutscene.Object.SetActive(true);
        cutscene.Enabled = true;
        Assert.Same(cutscene, Camera.Current);

        cutscene.Object.SetActive(false);
        Assert.Same(main, Camera.Current);

        // The cutscene camera is still inactive, so once the frame has removed this one no camera
        // is left and Current must be null, not a destroyed camera.
        SceneObject.Destroy(main.Object);
        host.StepFrames(1);
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void Among_equal_priorities_the_camera_switched_on_last_draws()
    {
        using var host = new HeadlessHost();
        var a = MakeCamera("A", 1);
        var b = MakeCamera("B", 1);
        Assert.Same(b, Camera.Current);
        // Switching a off and on makes it the latest one on, although b was created after it: ties
        // go by the order of enabling, not of creation.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Same(a, Camera.Current);
    }

    [Fact]
    public void Renderers_and_lights_are_listed_only_while_enabled_and_active()
    {
        using var host = new HeadlessHost();
        var registry = host.Runtime.Service<RenderRegistry>();
        var room = new SceneObject("Room");
        var wall = new SceneObject("Wall");
        wall.Transform.SetParent(room.Transform);
        var wallRenderer = wall.AddComponent<MeshRenderer>();
        var lamp = wall.AddComponent<PointLight>();
        var beam = wall.AddComponent<LightBeam>();

        Assert.Contains(wallRenderer, registry.Renderers);
        Assert.Contains(lamp, registry.Lights);
        Assert.Contains(beam, registry.Beams);

        // Only the parent is switched off; the wall's components leave the lists because activity
        // is inherited down the hierarchy.
        room.SetActive(false);
        Assert.Empty(registry.Renderers);
        Assert.Empty(registry.Lights);
        Assert.Empty(registry.Beams);

        room.SetActive(true);
        beam.Enabled = false;
        Assert.Contains(wallRenderer, registry.Renderers);
        Assert.Empty(registry.Beams);
    }

    [Fact]
    public void Static_renderers_are_kept_apart_and_changes_to_them_are_counted()
    {
        using var host = new HeadlessHost();
        var registry = host.Runtime.Service<RenderRegistry>();
        int before = registry.StaticVersion;
        var floor = new SceneObject("Floor");
        // isStatic is set before the renderer is added, so it is already static when the registry
        // first sees it.
        var r = new MeshRenderer { isStatic = true, primitive = PrimitiveKind.Plane };
        floor.AddComponent(r);

        Assert.Contains(r, registry.StaticRenderers);
        Assert.DoesNotContain(r, registry.Renderers);
        int afterAdd = registry.StaticVersion;
        Assert.NotEqual(before, afterAdd);

        // A new mesh on a listed renderer must change the version too, or whoever remembers the
        // old number could not tell that the geometry differs.
        r.Mesh = Primitives.Box(Vector3.One);
        Assert.NotEqual(afterAdd, registry.StaticVersion);
        afterAdd = registry.StaticVersion;

        SceneObject.Destroy(floor);
        host.StepFrames(1);
        Assert.Empty(registry.StaticRenderers);
        Assert.NotEqual(afterAdd, registry.StaticVersion);
    }

    [Fact]
    public void Moving_renderers_and_figures_enabled_since_the_last_take_are_handed_over_once_even_when_hidden_again()
    {
        using var host = new HeadlessHost();
        var registry = host.Runtime.Service<RenderRegistry>();
        var taken = new List<MeshRenderer>();
        // Enabled while KeepsArrivals is still off, so it is not recorded and the first take comes
        // back empty.
        new SceneObject("Before").AddComponent<MeshRenderer>();
        registry.TakeArrived(taken);
        Assert.Empty(taken);

        registry.KeepsArrivals = true;
        var enemy = new SceneObject("Enemy").AddComponent<MeshRenderer>();
        enemy.Object.SetActive(false);
        var floor = new SceneObject("Floor");
        // Static renderers are left out of the arrivals, which is why only the enemy is expected
        // below.
        floor.AddComponent(new MeshRenderer { isStatic = true });
        var figure = new SceneObject("Figure").AddComponent<SkinnedMeshRenderer>();
        figure.Object.SetActive(false);

        registry.TakeArrived(taken);
        Assert.Equal(new[] { enemy }, taken);
        taken.Clear();
        registry.TakeArrived(taken);
        Assert.Empty(taken);
        var figures = new List<SkinnedMeshRenderer>();
        // Figures are kept apart from renderers: the two takes above did not use this one up.
        registry.TakeArrived(figures);
        Assert.Equal(new[] { figure }, figures);
        figures.Clear();
        registry.TakeArrived(figures);
        Assert.Empty(figures);
    }

    [Fact]
    public void Last_enabled_scene_lighting_counts_else_defaults()
    {
        using var host = new HeadlessHost();
        var registry = host.Runtime.Service<RenderRegistry>();
        Assert.Same(SceneLighting.Defaults, registry.Lighting);
        var first = new SceneObject("A").AddComponent<SceneLighting>();
        var second = new SceneObject("B").AddComponent<SceneLighting>();
        Assert.Same(second, registry.Lighting);
        second.Enabled = false;
        Assert.Same(first, registry.Lighting);
    }

    [Fact]
    public void Light_picker_keeps_the_lights_nearest_to_reaching_the_viewer()
    {
        using var host = new HeadlessHost();
        PointLight At(float z, float range, float intensity = 1)
        {
            var l = new SceneObject("L").AddComponent<PointLight>();
            l.Transform.Position = new Vector3(0, 0, z);
            l.range = range;
            l.intensity = intensity;
            return l;
        }
        var far = At(50, 5);
        var wide = At(20, 18);     // its edge is 2 m away
        var near = At(4, 3);       // 1 m away
        var held = At(0, 10);      // the viewer stands inside it
        var off = At(1, 10, intensity: 0);

        // The order is by distance minus range: held −10, near 1, wide 2, far 45. The unlit lamp
        // would come second with −9, but zero intensity rules it out.
        var picked = LightPicker.Pick(new LightSource[] { far, wide, near, held, off }, Vector3.Zero, 3);

        Assert.Equal(new LightSource[] { held, near, wide }, picked);
        Assert.Empty(LightPicker.Pick(new LightSource[] { far }, Vector3.Zero, 0));
    }
}
