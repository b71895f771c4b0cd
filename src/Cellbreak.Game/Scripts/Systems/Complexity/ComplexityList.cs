using Cellbreak.Engine.Content;

/// <summary>The difficulty entries the menu offers, in display order.</summary>
public sealed class ComplexityList : DataAsset
{
    public List<Complexity> complexities = new();
}
