namespace Cellbreak.Engine.Content;

/// <summary>A designer data asset: a record of fields loaded by key from content/data.</summary>
public abstract class DataAsset
{
    /// <summary>The key it was loaded under (empty for an asset written inline in another file).</summary>
    public string AssetKey { get; internal set; } = "";
}

/// <summary>A reference to loadable content by key (a template or a data asset), resolved when loaded.</summary>
public sealed class ContentReference
{
    public ContentReference(string key) => Key = key;
    public string Key { get; }
    /// <summary>Whether the key is a real entry of the catalog.</summary>
    public bool RuntimeKeyIsValid => !string.IsNullOrEmpty(Key) && ContentCatalog.CurrentOrNull?.Exists(Key) == true;
    public override string ToString() => Key;
}

/// <summary>A reference to a scene by key.</summary>
public sealed class SceneReference
{
    public SceneReference(string key) => Key = key;
    public string Key { get; }
    public override string ToString() => Key;
}
