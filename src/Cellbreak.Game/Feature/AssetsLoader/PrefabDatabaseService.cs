using System.Reflection;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;

namespace PrefabManagement;

/// <summary>The key table built from the database, checked against the key constants.</summary>
public sealed class PrefabDatabaseService
{
    readonly Dictionary<string, ContentReference?> _prefabDict = new(StringComparer.Ordinal);

    public PrefabDatabaseService(PrefabDatabase database)
    {
        foreach (var entry in database.entries)
        {
            if (_prefabDict.ContainsKey(entry.key))
            {
                Log.Warning("Duplicate key found: " + entry.key + ". Skipping this entry.");
                continue;
            }
            _prefabDict.Add(entry.key, entry.prefab);
        }
        CheckKeys();
    }

    public ContentReference? GetPrefab(string key)
    {
        if (_prefabDict.TryGetValue(key, out var reference)) return reference;
        Log.Error("Prefab with key '" + key + "' not found.");
        return null;
    }

    void CheckKeys()
    {
        var constants = KeyConstants();
        foreach (var key in _prefabDict.Keys)
            if (!constants.Contains(key))
                Log.Warning("Key '" + key + "' from _prefabDict is not defined in PrefabKeys constants.");
        foreach (var value in constants)
            if (!_prefabDict.ContainsKey(value))
                Log.Warning("Key '" + value + "' from PrefabKeys is missing in _prefabDict.");
    }

    /// <summary>The string constants of the nested key classes, in declaration order.</summary>
    static List<string> KeyConstants()
    {
        var values = new List<string>();
        foreach (var nested in typeof(PrefabKeys).GetNestedTypes(BindingFlags.Public).OrderBy(t => t.MetadataToken))
            foreach (var f in nested.GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken))
                if (f.IsLiteral && f.FieldType == typeof(string))
                    values.Add((string)f.GetRawConstantValue()!);
        return values;
    }
}
