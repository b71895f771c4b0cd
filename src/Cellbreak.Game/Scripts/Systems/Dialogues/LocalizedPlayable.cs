using Cellbreak.Engine.Objects;

/// <summary>A cutscene that plays the current language's timeline.</summary>
public class LocalizedPlayable : Component
{
    public virtual void Play() { }
}
