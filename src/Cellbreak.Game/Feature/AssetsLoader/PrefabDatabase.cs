using Cellbreak.Engine.Content;

namespace PrefabManagement;

/// <summary>The designer's table from template key to template.</summary>
public sealed class PrefabDatabase : DataAsset
{
    public List<PrefabEntry> entries = new();
}
