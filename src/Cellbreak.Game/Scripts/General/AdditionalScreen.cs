using Cellbreak.Engine.Objects;

/// <summary>The full-screen overlay: fades, blood and the lives counter.</summary>
public class AdditionalScreen : Component
{
}
