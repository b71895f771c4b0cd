/*
 * Loads an animator's state graph from JSON and makes it ready to play. Each factory parses the
 * data and passes it through Checked, which validates clips, parameters, states and transitions
 * and throws a ContentException with the JSON path at the first fault. That order matters: states
 * look up clips and parameters in the controller, and transitions look up states and parameters.
 * States also receive their motion during this pass, so a controller built with new has not been
 * resolved.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Animation.States;

public enum ParameterKind { Float, Int, Bool, Trigger }

public sealed class ParameterDefinition
{
    public string Name { get; set; } = "";
    public ParameterKind Type { get; set; }
    /// <summary>A number for floats and integers, true/false for booleans; triggers start unset.</summary>
    public JsonElement? Default { get; set; }

    /// <summary>
    /// Default as a float, written by CheckParameter; stays 0 when the default is absent or null.
    /// ParameterSet copies it for each animator.
    /// </summary>
    [JsonIgnore] internal float InitialValue;
}

/// <summary>
/// An animator's data: parameters, states (each a clip or a procedural walk), transitions with conditions, and
/// the entry state. Shared by every animator that uses it; the per-object values live in the animator.
/// </summary>
public sealed class AnimationController
{
    public string Name { get; set; } = "";
    public List<ParameterDefinition> Parameters { get; set; } = new();
    public string EntryState { get; set; } = "";
    public List<StateDefinition> States { get; set; } = new();
    public List<TransitionDefinition> Transitions { get; set; } = new();
    /// <summary>The clips the states name.</summary>
    public List<MotionClip> Clips { get; set; } = new();

    public static AnimationController FromJson(string json, string source = "controller") => DataFile.Parse<AnimationController>(json, source).Checked(source, "$");
    /// <summary>
    /// For a controller nested in a larger document: path is its place there, so errors point to it
    /// instead of starting at the root "$".
    /// </summary>
    public static AnimationController FromJson(JsonElement json, string source, string path) => DataFile.Parse<AnimationController>(json, source).Checked(source, path);
    public static AnimationController Load(string path) => DataFile.Load<AnimationController>(path).Checked(path, "$");
    public static AnimationController Load(Stream stream, string source) => DataFile.Load<AnimationController>(stream, source).Checked(source, "$");

    /// <summary>The state of that name, or none; asked at every change of state, so it walks the list without a closure.</summary>
    public StateDefinition? FindState(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return States[i];
        return null;
    }
    public ParameterDefinition? FindParameter(string name) => Parameters.FirstOrDefault(p => p.Name == name);

    internal AnimationController Checked(string source, string path)
    {
        // An explicit null in the JSON overwrites the initialiser's empty list, so the lists are
        // restored before anything counts them.
        Parameters ??= new();
        States ??= new();
        Transitions ??= new();
        Clips ??= new();
        for (int i = 0; i < Clips.Count; i++) Clips[i].Checked(source, $"{path}.clips[{i}]");
        for (int i = 0; i < Parameters.Count; i++) CheckParameter(Parameters[i], source, $"{path}.parameters[{i}]", i);
        if (States.Count == 0) throw new ContentException(source, path + ".states", "a controller needs at least one state");
        for (int i = 0; i < States.Count; i++)
        {
            var at = $"{path}.states[{i}]";
            // FindIndex returns the first match, so a repeat betrays itself: with idle, walk,
            // idle, index 2 finds 0 and throws.
            if (States.FindIndex(s => s.Name == States[i].Name) != i) throw new ContentException(source, at + ".name", $"state '{States[i].Name}' is named twice");
            States[i].Check(this, source, at);
        }
        // An omitted entry state becomes the first one listed, which the count check above
        // guarantees exists.
        if (string.IsNullOrEmpty(EntryState)) EntryState = States[0].Name;
        if (FindState(EntryState) is null) throw new ContentException(source, path + ".entryState", $"no state named '{EntryState}'");
        for (int i = 0; i < Transitions.Count; i++) Transitions[i].Check(this, source, $"{path}.transitions[{i}]");
        return this;
    }

    void CheckParameter(ParameterDefinition p, string source, string path, int index)
    {
        if (string.IsNullOrWhiteSpace(p.Name)) throw new ContentException(source, path + ".name", "a parameter needs a name");
        if (Parameters.FindIndex(q => q.Name == p.Name) != index) throw new ContentException(source, path + ".name", $"parameter '{p.Name}' is named twice");
        // No default, or a JSON null, is valid for every kind and leaves InitialValue at 0.
        if (p.Default is not { } d || d.ValueKind == JsonValueKind.Null) return;
        // The JSON type must match the kind: 1.5 fails for an int, and a trigger falls to the last
        // arm, so any default on it is rejected.
        bool fits = p.Type switch
        {
            ParameterKind.Float => d.ValueKind == JsonValueKind.Number,
            ParameterKind.Int => d.ValueKind == JsonValueKind.Number && d.TryGetInt32(out _),
            ParameterKind.Bool => d.ValueKind is JsonValueKind.True or JsonValueKind.False,
            _ => false,
        };
        if (!fits) throw new ContentException(source, path + ".default", $"not a default for a {p.Type.ToString().ToLowerInvariant()} parameter");
        // Integers are kept as floats too, which hold them exactly only up to 16,777,216 in size.
        p.InitialValue = DataFile.Numbers(d)![0];
    }
}
