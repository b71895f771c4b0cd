using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>Fades and disables a whole branch of the UI; groups multiply down the hierarchy.</summary>
public sealed class CanvasGroup : Component, IAnimatableAlpha
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>What clips and fades drive; held within 0 and 1.</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
}

/// <summary>The combined effect of the groups above an element.</summary>
public readonly record struct UiGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly UiGroupState None = new(1f, true, true);

    public UiGroupState With(CanvasGroup g) =>
        new(Alpha * Math.Clamp(g.alpha, 0f, 1f), Interactable && g.interactable, BlocksRaycasts && g.blocksRaycasts);

    /// <summary>Adds the enabled groups on one object.</summary>
    public UiGroupState WithGroupsOf(SceneObject o)
    {
        var state = this;
        var components = o.Components;
        // By index: walking the list through its interface would make garbage for every element drawn.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed) state = state.With(g);
        return state;
    }

    /// <summary>The state at an object, from every group on it and above it.</summary>
    public static UiGroupState At(SceneObject o)
    {
        var state = None;
        for (var t = o.Transform; t != null; t = t.Parent) state = state.WithGroupsOf(t.Object);
        return state;
    }
}
