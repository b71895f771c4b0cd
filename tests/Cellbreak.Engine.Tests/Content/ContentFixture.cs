/*
 * Gives the content tests their components and their content folder. Probe has fields of many
 * kinds and methods for event lists to call. A test chains File calls, calls Start for a catalog
 * and a host, and disposes the fixture at the end; File also works after Start, to change content
 * under a running host.
 */
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tests.Content;

public sealed class Probe : Component
{
    public int count;
    public float speed;
    public string label = "";
    public Probe? partner;
    public Transform? anchor;
    public List<int> numbers = new();
    public ProbeSettings? settings;
    public EventList onPoke = new();
    public EventList<float> onValue = new();
    [RuntimeOnly] public int poked;
    [RuntimeOnly] public float lastValue;

    /// <summary>
    /// These must stay public, since content names event methods and only public ones are found.
    /// </summary>
    public void Poke() => poked++;
    public void PokeBy(int n) => poked += n;
    public void Take(float v) => lastValue = v;
}

public sealed class ProbeSettingsHolder : Component
{
    public ProbeSettings? settings;
}

public sealed class ProbeSettings : DataAsset
{
    public float reach = 1;
}

/// <summary>A content folder written file by file in a temporary directory, and a headless host over it.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "cellbreak-engine-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // Lets content name the component and asset types of this assembly, such as Probe.
        TypeDirectory.Register(typeof(ContentFixture).Assembly);
    }

    public string Root { get; }
    /// <summary>
    /// Null until Start has run.
    /// </summary>
    public HeadlessHost? Host { get; private set; }

    public ContentFixture File(string relative, string json)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written in full because plain File means the method here. An existing file is
        // overwritten.
        System.IO.File.WriteAllText(path, json);
        return this;
    }

    public ContentCatalog Start()
    {
        Host = new HeadlessHost();
        var catalog = new ContentCatalog(Root);
        Host.Runtime.SetService(catalog);
        return catalog;
    }

    public void Dispose()
    {
        Host?.Dispose();
        // A folder that cannot be deleted because of an I/O error is left behind rather than
        // failing the test.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
