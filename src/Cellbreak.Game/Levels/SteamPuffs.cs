using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Levels;

/// <summary>
/// Steam blowing from a leak: soft puffs that leave the object's place along its forward axis, swell, rise, drift
/// and thin out, each turned to the camera and lit by the scene. A puff close to the eye fades away, so the
/// steam never covers the view of someone standing in or against it.
/// </summary>
public sealed class SteamPuffs : Component
{
    public int count = 26;
    /// <summary>Seconds a puff lives, from the leak to thinning out.</summary>
    public float lifeSeconds = 2.8f;
    /// <summary>Metres per second a puff leaves the leak with, along the object's forward axis.</summary>
    public float jetSpeed = 2.2f;
    /// <summary>Metres per second a puff climbs once the jet has spent itself.</summary>
    public float riseSpeed = 0.15f;
    /// <summary>Sideways wander of a puff, metres per second at most.</summary>
    public float drift = 0.45f;
    /// <summary>Width of a puff at the leak and at the end of its life, in metres.</summary>
    public Vector2 size = new(0.3f, 2.0f);
    /// <summary>The puffs' colour; its alpha is the thickest a puff gets.</summary>
    public Color color = new(0.5f, 0.53f, 0.56f, 0.26f);
    public string texture = "textures/steam-puff.png";
    /// <summary>Nearer to the eye than x a puff is not seen; from y on it is seen whole.</summary>
    public Vector2 eyeFade = new(0.9f, 2.4f);

    [RuntimeOnly] Puff[] puffs = Array.Empty<Puff>();
    // Its own dice: the look of the steam must not change what the level's seeded draws give.
    [RuntimeOnly] Random dice = new(4711);

    struct Puff
    {
        public Transform Transform;
        public Material Material;
        public float Age, Life, Spin;
        public Vector3 Start, Velocity;
    }

    protected override void OnCreate()
    {
        puffs = new Puff[Math.Max(0, count)];
        for (int i = 0; i < puffs.Length; i++)
        {
            var o = new SceneObject("Puff");
            o.Transform.SetParent(Transform, false);
            var material = new Material { color = color, texture = texture, translucent = true };
            var renderer = o.AddComponent<MeshRenderer>();
            (renderer.primitive, renderer.size, renderer.material) = (PrimitiveKind.Panel, Vector3.One, material);
            puffs[i] = new Puff { Transform = o.Transform, Material = material };
            // Spread over a whole life at the start, so the leak is already blowing when first seen.
            Launch(ref puffs[i], (float)dice.NextDouble());
        }
    }

    void Launch(ref Puff p, float age)
    {
        p.Life = lifeSeconds * (0.75f + 0.5f * (float)dice.NextDouble());
        p.Age = age * p.Life;
        p.Spin = (float)dice.NextDouble() * 360f;
        p.Start = Transform.Position;
        var side = new Vector3((float)dice.NextDouble() * 2f - 1f, (float)dice.NextDouble() * 2f - 1f, (float)dice.NextDouble() * 2f - 1f);
        p.Velocity = Transform.Forward * jetSpeed * (0.7f + 0.6f * (float)dice.NextDouble()) + side * drift;
    }

    protected override void OnUpdate()
    {
        float dt = Runtime.Current.Clock.DeltaTime;
        var eye = Camera.Current?.Transform.Position;
        for (int i = 0; i < puffs.Length; i++)
        {
            ref var p = ref puffs[i];
            p.Age += dt;
            if (p.Age >= p.Life) Launch(ref p, 0f);
            float t = p.Age / p.Life;
            // The jet slows as it spreads; the warm steam climbs.
            float jet = (1f - MathF.Exp(-1.2f * p.Age)) / 1.2f;
            var at = p.Start + p.Velocity * jet + Vector3.UnitY * riseSpeed * p.Age * t;
            float width = size.X + (size.Y - size.X) * MathF.Sqrt(t);
            float alpha = color.A * MathF.Min(1f, t * 6f) * (1f - t) * (1f - t);
            if (eye is { } e)
            {
                var to = e - at;
                float d = to.Length();
                alpha *= Math.Clamp((d - eyeFade.X) / MathF.Max(0.01f, eyeFade.Y - eyeFade.X), 0f, 1f);
                if (d > 1e-4f) p.Transform.Rotation = Angles.LookRotation(to, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (p.Spin + 40f * p.Age) * MathF.PI / 180f);
            }
            p.Transform.Position = at;
            p.Transform.LocalScale = new Vector3(width, width, 1f);
            p.Material.color = color with { A = alpha };
        }
    }
}
