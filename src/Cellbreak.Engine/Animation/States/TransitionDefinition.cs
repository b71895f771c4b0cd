using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Animation.States;

public enum ConditionTest { Greater, Less, Equals, NotEquals, IsTrue, IsFalse, Triggered }

/// <summary>One test on a parameter. Left out, the test is "triggered" for triggers and "is true" for booleans.</summary>
public sealed class ConditionDefinition
{
    public string Parameter { get; set; } = "";
    public ConditionTest? Test { get; set; }
    public float Value { get; set; }

    internal ParameterKind Kind;

    internal void Check(AnimationController owner, string source, string path)
    {
        var p = owner.FindParameter(Parameter) ?? throw new ContentException(source, path + ".parameter", $"no parameter named '{Parameter}'");
        Kind = p.Type;
        Test ??= p.Type switch { ParameterKind.Trigger => ConditionTest.Triggered, ParameterKind.Bool => ConditionTest.IsTrue, _ => null };
        bool fits = (p.Type, Test) switch
        {
            (ParameterKind.Trigger, ConditionTest.Triggered) => true,
            (ParameterKind.Bool, ConditionTest.IsTrue or ConditionTest.IsFalse) => true,
            (ParameterKind.Float, ConditionTest.Greater or ConditionTest.Less) => true,
            (ParameterKind.Int, ConditionTest.Greater or ConditionTest.Less or ConditionTest.Equals or ConditionTest.NotEquals) => true,
            _ => false,
        };
        if (!fits) throw new ContentException(source, path + ".test", $"test '{Test?.ToString() ?? "none"}' does not apply to the {p.Type.ToString().ToLowerInvariant()} parameter '{Parameter}'");
    }
}

/// <summary>
/// A move from one state ("*" for any state other than the target) to another when every condition holds and,
/// if an exit time is set, the state has played that far (normalised: 1 is the end of the first pass).
/// Transitions are tried in file order; the first that holds is taken, at most one per frame.
/// </summary>
public sealed class TransitionDefinition
{
    public const string AnyState = "*";

    public string From { get; set; } = "";
    public string To { get; set; } = "";
    public List<ConditionDefinition> Conditions { get; set; } = new();
    public float? ExitTime { get; set; }

    internal void Check(AnimationController owner, string source, string path)
    {
        Conditions ??= new();
        if (From != AnyState && owner.FindState(From) is null) throw new ContentException(source, path + ".from", $"no state named '{From}'");
        if (owner.FindState(To) is null) throw new ContentException(source, path + ".to", $"no state named '{To}'");
        if (ExitTime is { } t && (!float.IsFinite(t) || t < 0)) throw new ContentException(source, path + ".exitTime", "an exit time must be a number from 0");
        if (Conditions.Count == 0 && ExitTime is null) throw new ContentException(source, path, "a transition needs a condition or an exit time");
        for (int i = 0; i < Conditions.Count; i++) Conditions[i].Check(owner, source, $"{path}.conditions[{i}]");
    }
}
