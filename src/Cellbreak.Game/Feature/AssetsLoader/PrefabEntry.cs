/*
 * Pairs a template key with its content reference; PrefabDatabaseService keeps the first entry of
 * a repeated key.
 */
using Cellbreak.Engine.Content;

namespace PrefabManagement;

[Serializable]
public sealed class PrefabEntry
{
    public string key = "";
    public ContentReference? prefab;
}
