using System.Globalization;
using System.Xml;
using System.Xml.Linq;

/// <summary>
/// The text of "save.xml": root "gen" naming the scene it was saved in, one "instance" per savable object, and
/// "lifes" last. Numbers are culture-independent and in their shortest round-trip form, booleans lower case.
/// A file whose "gen" names no scene is taken as made in whichever level reads it.
/// </summary>
public sealed class SaveGameFile
{
    public const string RootName = "gen";
    public const string InstanceName = "instance";
    public const string LifesName = "lifes";
    public const string SceneAttribute = "scene";
    /// <summary>Far more than any level's file; a bigger one is not read.</summary>
    public const int MaxCharacters = 1 << 20;
    /// <summary>"gen" and its children: nothing in a save lies deeper.</summary>
    public const int MaxDepth = 2;

    readonly Dictionary<int, XElement> instances;

    SaveGameFile(string? scene, int lifes, Dictionary<int, XElement> instances)
    {
        Scene = scene;
        Lifes = lifes;
        this.instances = instances;
    }

    /// <summary>The level the save was made in, or null when the file does not say.</summary>
    public string? Scene { get; }
    public int Lifes { get; }

    /// <summary>The first element that carries the id, or null.</summary>
    public XElement? Find(int id) => instances.GetValueOrDefault(id);

    public static string Write(string scene, IEnumerable<XElement> instances, int lifes)
    {
        var gen = new XElement(RootName, new XAttribute(SceneAttribute, scene));
        foreach (var instance in instances) gen.Add(instance);
        gen.Add(new XElement(LifesName, Int(lifes)));
        var settings = new XmlWriterSettings
        {
            OmitXmlDeclaration = true,
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
            NewLineHandling = NewLineHandling.Replace,
        };
        var text = new System.Text.StringBuilder();
        using (var writer = XmlWriter.Create(text, settings)) gen.WriteTo(writer);
        return text.ToString();
    }

    /// <summary>Reads a file's text; anything but a well-formed save throws <see cref="FormatException"/> saying what.</summary>
    public static SaveGameFile Parse(string text)
    {
        var settings = new XmlReaderSettings
        {
            // No document type: a file cannot declare entities or reach outside itself.
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            MaxCharactersFromEntities = 0,
        };
        XElement root;
        try
        {
            // Checked before the tree is built, which slows down steeply with the depth of a hostile file.
            CheckDepth(text, settings);
            using var reader = XmlReader.Create(new StringReader(text), settings);
            root = XElement.Load(reader);
        }
        catch (XmlException e) { throw new FormatException($"not well-formed XML: {e.Message}"); }
        if (root.Name != RootName) throw new FormatException($"the root element is '{root.Name}', not '{RootName}'");
        var scene = (string?)root.Attribute(SceneAttribute);
        if (string.IsNullOrEmpty(scene)) scene = null;
        var lifes = root.Element(LifesName) ?? throw new FormatException($"no '{LifesName}' element");
        int lifeCount = ParseInt(lifes.Value, LifesName);
        var byId = new Dictionary<int, XElement>();
        foreach (var instance in root.Elements(InstanceName))
        {
            var id = instance.Attribute("id") ?? throw new FormatException($"an '{InstanceName}' without an id");
            byId.TryAdd(ParseInt(id.Value, "id"), instance);
        }
        return new SaveGameFile(scene, lifeCount, byId);
    }

    static void CheckDepth(string text, XmlReaderSettings settings)
    {
        using var reader = XmlReader.Create(new StringReader(text), settings);
        while (reader.Read())
            if (reader.NodeType == XmlNodeType.Element && reader.Depth >= MaxDepth)
                throw new FormatException($"elements nested more than {MaxDepth} deep");
    }

    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
    public static string Float(float value) => value.ToString(CultureInfo.InvariantCulture);
    public static string Bool(bool value) => value ? "true" : "false";

    public static int ParseInt(string text, string what) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{what} '{Clip(text)}' is not a whole number");

    public static float ParseFloat(string text, string what) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"{what} '{Clip(text)}' is not a finite number");

    public static bool ParseBool(string text, string what) =>
        bool.TryParse(text, out var v) ? v : throw new FormatException($"{what} '{Clip(text)}' is neither true nor false");

    // A hostile value can be very long; the log gets its start.
    static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
