using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>A cutscene that plays the current language's timeline.</summary>
public class LocalizedPlayable : Component
{
    /// <summary>Raised when the cutscene has played to its end.</summary>
    public EventList OnCutsceneEnded = new();

    public virtual void Play() { }
}
