/*
 * Checks what SceneObject.Instantiate carries from an original to its copy: field values,
 * references, lists, tables, event calls, and the active and enabled states. The first test fills
 * a Wired component on a two-object tree, copies it and compares both sides. References to things
 * inside the tree must lead to the copy's own parts, while a reference to something outside stays
 * as it was. xUnit builds a new instance per test, so each one gets its own HeadlessHost and
 * disposes it afterwards.
 */
using System.Numerics;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tests.Objects;

public sealed class Wired : Component
{
    public int power;
    public Vector3 offset;
    public Wired? partner;
    public SceneObject? outside;
    public List<Transform> points = new();
    public Dictionary<string, SceneObject> named = new();
    public EventList onFire = new();
    /// <summary>
    /// Private, but the copy test expects its value to carry over because of the attribute; Hidden
    /// lets the test reach it.
    /// </summary>
    [Designer] float hidden;
    /// <summary>
    /// Public, yet set to 99 on the original and expected to be 0 on the copy, so the attribute
    /// keeps it out of copying.
    /// </summary>
    [RuntimeOnly] public int shots;
    public int hits;

    public float Hidden { get => hidden; set => hidden = value; }
    public void Hit() => hits++;
}

public sealed class InstantiateTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_copy_gets_the_designer_fields_and_its_own_internal_references()
    {
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Gun");
        var gun = root.AddComponent<Wired>();
        var barrel = new SceneObject("Barrel");
        barrel.Transform.SetParent(root.Transform, false);
        var target = barrel.AddComponent<Wired>();
        gun.power = 7;
        gun.offset = new Vector3(1, 2, 3);
        gun.Hidden = 0.5f;
        gun.shots = 99;
        gun.partner = target;
        gun.outside = outside;
        gun.points.Add(barrel.Transform);
        gun.named["barrel"] = barrel;
        // The call names the barrel object, a component type and a method, so copying has to
        // redirect it to the copied barrel.
        gun.onFire.AddDesignerCall(new DesignerCall(barrel, typeof(Wired), typeof(Wired).GetMethod(nameof(Wired.Hit))!, null, false));

        var copy = SceneObject.Instantiate(gun, new Vector3(0, 0, 5), Angles.FromEuler(0, 90, 0));
        var copyBarrel = copy.Transform.GetChild(0).Object;
        var copyTarget = copyBarrel.GetComponent<Wired>()!;

        Assert.NotSame(gun, copy);
        Assert.Equal((7, new Vector3(1, 2, 3), 0.5f, 0), (copy.power, copy.offset, copy.Hidden, copy.shots));
        Assert.Same(copyTarget, copy.partner);
        Assert.Same(outside, copy.outside);
        Assert.Same(copyBarrel.Transform, Assert.Single(copy.points));
        Assert.NotSame(gun.points, copy.points);
        Assert.Same(copyBarrel, copy.named["barrel"]);
        copy.named.Remove("barrel");
        Assert.True(gun.named.ContainsKey("barrel")); // each copy has its own table
        Assert.Equal(new Vector3(0, 0, 5), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.EulerAngles.Y, 2);

        copy.onFire.Invoke();
        // Hit adds one, so (1, 0) shows that the copy's event reached the copied barrel once and
        // left the original's barrel alone.
        Assert.Equal((1, 0), (copyTarget.hits, target.hits));
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_copy_and_a_disabled_component_stays_disabled()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, false);
        child.SetActive(false);
        root.AddComponent<Wired>().Enabled = false;

        var copy = SceneObject.Instantiate(root);
        Assert.False(copy.GetComponent<Wired>()!.Enabled);
        Assert.False(copy.Transform.GetChild(0).Object.ActiveSelf);
    }
}
