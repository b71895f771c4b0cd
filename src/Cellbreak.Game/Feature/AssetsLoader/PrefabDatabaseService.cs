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

    /// <summary>
    /// Every key the game spawns by: the level's objects, each enemy kind, the windows and the developer menu. A key
    /// the database lacks, or holds without any code asking for it, is then a real slip, and a clean start warns of none.
    /// </summary>
    static List<string> KeyConstants()
    {
        var values = Constants(typeof(PrefabKeys.GameplayKeys));
        values.AddRange(Enum.GetNames<EnemyNames>());
        values.AddRange(Constants(typeof(UIWindowsKeys)));
        values.Add(DeveloperMenuSpawner.TemplateKey);
        return values;
    }

    static List<string> Constants(Type keys) =>
        keys.GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!).ToList();
}
