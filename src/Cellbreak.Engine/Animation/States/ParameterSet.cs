/*
 * Holds one animator's changing values, copied from the shared controller at construction, with
 * every kind stored as a float. Get and Set go through Find, which checks the kind and warns,
 * while IsTrue, Raw and Clear look the name up directly and stay silent.
 */
using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Engine.Animation.States;

/// <summary>The values of one animator's parameters. A name the controller does not declare is warned about once and ignored.</summary>
internal sealed class ParameterSet
{
    readonly Dictionary<string, (ParameterKind Kind, float Value)> values = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly string owner;

    public ParameterSet(AnimationController? controller, string owner)
    {
        this.owner = owner;
        // Without a controller the table stays empty, so reads give 0 or false.
        if (controller is null) return;
        foreach (var p in controller.Parameters)
            values[p.Name] = (p.Type, p.Type == ParameterKind.Trigger ? 0 : p.InitialValue);
    }

    public float Get(string name, ParameterKind kind) => Find(name, kind, out var v) ? v : 0;

    public void Set(string name, ParameterKind kind, float value)
    {
        // Writing only after a match means Set never adds a name or changes its kind.
        if (Find(name, kind, out _)) values[name] = (kind, value);
    }

    public bool IsTrue(string name) => values.TryGetValue(name, out var v) && v.Value != 0;
    public float Raw(string name) => values.TryGetValue(name, out var v) ? v.Value : 0;
    public void Clear(string name)
    {
        if (values.TryGetValue(name, out var v)) values[name] = (v.Kind, 0);
    }

    bool Find(string name, ParameterKind kind, out float value)
    {
        value = 0;
        if (values.TryGetValue(name, out var v) && v.Kind == kind)
        {
            value = v.Value;
            return true;
        }
        // Add returns false for a repeat, so a name is reported once, whether it was missing or of
        // the wrong kind.
        if (warned.Add(name))
            Log.Warning(!values.ContainsKey(name)
                ? $"Animator on '{owner}' has no parameter '{name}'."
                : $"Animator on '{owner}': parameter '{name}' is a {v.Kind.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}.");
        return false;
    }
}
