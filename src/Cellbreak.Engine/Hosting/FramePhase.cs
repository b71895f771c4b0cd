namespace Cellbreak.Engine.Hosting;

/// <summary>
/// One frame, in this order. The game leans on it: per-frame hooks see this frame's input; sequences and tasks
/// resume after the per-frame hooks; physics moves after navigation; late hooks see where everything ended up.
/// </summary>
public enum FramePhase
{
    Input,
    Update,
    Sequences,
    Tasks,
    Tweens,
    Navigation,
    Physics,
    Contacts,
    Animation,
    LateUpdate,
    Destroy,
    Draw,
}

/// <summary>An engine system that takes part in some phases of every frame (input, tweens, physics…).</summary>
public interface IFrameSystem
{
    IReadOnlyList<FramePhase> Phases { get; }
    void Run(FramePhase phase);
}
