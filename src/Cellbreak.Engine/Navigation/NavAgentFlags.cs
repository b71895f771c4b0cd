namespace Cellbreak.Engine.Navigation;

/// <summary>Per-agent rules for path queries.</summary>
[Flags]
public enum NavAgentFlags
{
    None = 0,

    /// <summary>A doorway whose door is shut cannot be passed (an agent that cannot open doors).</summary>
    ShutDoorwaysBlock = 1,

    /// <summary>Keep-out boxes cannot be entered (a round that must stay out of a room).</summary>
    KeepOutsBlock = 2,
}
