using System.Numerics;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Animation.Playback;

/// <summary>
/// Finds the objects a motion drives by relative path below one root, once, and writes pose values to them.
/// Remembers each object's placement when first found, so procedural motions can move relative to it.
/// </summary>
public sealed class PoseBinding
{
    sealed class Target
    {
        public Transform? Transform;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
        public IAnimatableAlpha? Alpha;
        public IAnimatableColor? Color;
        public bool LookedForAlpha, LookedForColor, Warned;
        /// <summary>Found ahead of play: its placement is remembered when first used, as it would have been found then.</summary>
        public bool RestPending;
    }

    readonly Transform root;
    readonly Dictionary<string, Target> targets = new(StringComparer.Ordinal);

    public PoseBinding(Transform root) => this.root = root;

    public Transform Root => root;

    /// <summary>The object at a path ("" is the root, "Arm/Hand" a grandchild), or null.</summary>
    public Transform? Find(string path) => Get(path).Transform;

    public Vector3 RestPosition(string path) => Get(path).RestPosition;
    public Quaternion RestRotation(string path) => Get(path).RestRotation;

    /// <summary>
    /// Looks up the objects at these paths ahead of play (when the player is created), so the first time a clip
    /// plays costs no lookups or garbage. Paths not found now are looked for, and warned about, when first used.
    /// </summary>
    public void Prepare(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            if (!targets.ContainsKey(path) && Resolve(path) is { } found)
                targets[path] = new Target { Transform = found, RestPending = true };
    }

    /// <summary>The object found ahead of play at a path, without taking its placement as used.</summary>
    public Transform? Prepared(string path) => targets.TryGetValue(path, out var t) ? t.Transform : null;

    Target Get(string path)
    {
        if (targets.TryGetValue(path, out var t) && t.Transform.IsAlive())
        {
            if (t.RestPending)
            {
                t.RestPending = false;
                t.RestPosition = t.Transform!.LocalPosition;
                t.RestRotation = t.Transform.LocalRotation;
            }
            return t;
        }
        // Missing or destroyed: look again (a child may have been added since), but warn only once.
        bool warned = t?.Warned ?? false;
        t = new Target { Transform = Resolve(path), Warned = warned };
        if (t.Transform is not null)
        {
            t.RestPosition = t.Transform.LocalPosition;
            t.RestRotation = t.Transform.LocalRotation;
        }
        targets[path] = t;
        return t;
    }

    Transform? Resolve(string path)
    {
        var at = root;
        if (path.Length == 0) return at;
        foreach (var name in path.Split('/'))
        {
            at = at.Find(name)!;
            if (at is null) return null;
        }
        return at;
    }

    public void Write(string path, AnimatedProperty property, Vector4 value)
    {
        var target = Get(path);
        var tr = target.Transform;
        if (tr is null)
        {
            if (!target.Warned) Log.Warning($"Animation on '{root.Object.Name}': no object at path '{path}'.");
            target.Warned = true;
            return;
        }
        switch (property)
        {
            case AnimatedProperty.Position: tr.LocalPosition = new Vector3(value.X, value.Y, value.Z); break;
            case AnimatedProperty.Rotation: tr.LocalRotation = Angles.FromEuler(value.X, value.Y, value.Z); break;
            case AnimatedProperty.Scale: tr.LocalScale = new Vector3(value.X, value.Y, value.Z); break;
            case AnimatedProperty.Active: tr.Object.SetActive(value.X >= 0.5f); break;
            case AnimatedProperty.Alpha:
                if (!target.LookedForAlpha) { target.Alpha = tr.Object.GetComponent<IAnimatableAlpha>(); target.LookedForAlpha = true; }
                if (target.Alpha is not null) target.Alpha.Alpha = value.X;
                break;
            case AnimatedProperty.Color:
                if (!target.LookedForColor) { target.Color = tr.Object.GetComponent<IAnimatableColor>(); target.LookedForColor = true; }
                if (target.Color is not null) target.Color.Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
        }
    }
}
