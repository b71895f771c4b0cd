using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Engine.Tests.Physics;

/// <summary>A headless loop with helpers that build small physics scenes.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture(float step = 1f / 60f) => Host = new HeadlessHost(step);

    public HeadlessHost Host { get; }
    public PhysicsWorld World => PhysicsWorld.Current;

    public BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string name = "Box")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A box made of triangles, as level geometry is.</summary>
    public MeshCollider MeshBox(Vector3 center, Vector3 size, string name = "MeshBox")
    {
        var h = size / 2f;
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++)
            v[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        int[] faces = { 0, 1, 3, 0, 3, 2, 4, 6, 7, 4, 7, 5, 0, 4, 5, 0, 5, 1, 2, 3, 7, 2, 7, 6, 0, 2, 6, 0, 6, 4, 1, 5, 7, 1, 7, 3 };
        var o = new SceneObject(name);
        o.Transform.Position = center;
        var mesh = o.AddComponent<MeshCollider>();
        mesh.Mesh = new Mesh(v, faces);
        return mesh;
    }

    /// <summary>A wide slab whose top face is at the given height.</summary>
    public BoxCollider Floor(float top = 0f) => Box(new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f), name: "Floor");

    /// <summary>A ramp rising along +X at the given angle, its low edge at x = 0 on the floor.</summary>
    public BoxCollider Ramp(float degrees, float length = 6f)
    {
        float a = degrees * MathF.PI / 180f;
        const float thickness = 0.2f;
        var o = new SceneObject("Ramp");
        // turns +X towards +Y, so the +X end rises
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        var halfAlong = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (length / 2f);
        var down = new Vector3(MathF.Sin(a), -MathF.Cos(a), 0f) * (thickness / 2f);
        o.Transform.Position = halfAlong + down;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(length, thickness, 4f);
        return box;
    }

    /// <summary>A character whose feet stand at the given point.</summary>
    public CharacterMover Mover(Vector3 feet, float height = 2f, float radius = 0.5f, string name = "Player")
    {
        var o = new SceneObject(name) { Tag = name };
        o.Transform.Position = feet + new Vector3(0f, height / 2f + 0.01f, 0f);
        var m = o.AddComponent<CharacterMover>();
        m.Height = height;
        m.Radius = radius;
        return m;
    }

    public static float FeetY(CharacterMover m) => m.WorldCenter.Y - m.Height / 2f;

    /// <summary>Calls simple move every frame for a number of frames.</summary>
    public void Walk(CharacterMover m, Vector3 speed, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            m.SimpleMove(speed);
            Host.StepFrames();
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every contact hook it receives.</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Collisions = new();

    public int Count(string prefix) => Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Object.Name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("stay " + other.Object.Name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Object.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("collide " + collision.Object.Name);
        Collisions.Add(collision);
    }
}
