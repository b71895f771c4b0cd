/*
 * Converts JSON from content into values of a field's type. Read picks the reader by type, and
 * lists, dictionaries, records and call arguments come back to it for their nested values;
 * FillFields and AppendToEventLists put the results into an object's fields by reflection. The
 * context passed along holds the JSON path, extended around nested reads so that a failure names
 * its place, and the objects by id. Those ids must be filled in before a value that refers to an
 * object is read. The table of registered readers is the shared mutable state here, guarded by its
 * own lock.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Content;

/// <summary>Turns a JSON value into a value of a field's type, or fails naming the file and path.</summary>
public static class ValueReader
{
    static readonly Dictionary<Type, Func<JsonElement, ReadContext, object?>> custom = new();

    /// <summary>Teaches the reader a type of its own (clips, meshes, localized strings…).</summary>
    public static void Register(Type type, Func<JsonElement, ReadContext, object?> reader)
    {
        // A later registration for the same type replaces the earlier one.
        lock (custom) custom[type] = reader;
    }

    public static object? Read(JsonElement e, Type type, ReadContext ctx)
    {
        Func<JsonElement, ReadContext, object?>? reader;
        // Registered readers match the exact type and come before everything else, so they can
        // replace a built-in reader and must handle JSON null themselves. The lock covers just the
        // lookup; the reader runs outside it and may call Read again without holding up other
        // threads.
        lock (custom) custom.TryGetValue(type, out reader);
        if (reader is not null) return reader(e, ctx);

        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null suits a reference type or a nullable one, such as string or int?, but fails for
            // a plain int or Vector3. The readers below therefore never get null from here.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw ctx.Fail($"expected {Name(type)}, got null");
            return null;
        }
        var under = Nullable.GetUnderlyingType(type);
        // A boxed int? is the same as a boxed int, so the inner value can be stored in the field
        // as it is. Going through Read again also finds a reader registered for the inner type.
        if (under is not null) return Read(e, under, ctx);

        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Expected(ctx, "a string", e);
        if (type == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Expected(ctx, "true or false", e);
        // TryGetInt32 refuses both fractions and overflow: 2.5 and 3000000000 fail here, while the
        // second is accepted for a long. The MaxMagnitude limit is not applied to whole-number
        // fields.
        if (type == typeof(int)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Expected(ctx, "a whole number", e);
        if (type == typeof(long)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l) ? l : throw Expected(ctx, "a whole number", e);
        if (type == typeof(float)) return Number(e, ctx);
        // Passes through float, so the field gets float precision and the same limit as a float
        // field.
        if (type == typeof(double)) return (double)Number(e, ctx);
        if (type.IsEnum) return ReadEnum(e, type, ctx);
        if (type == typeof(Vector2)) { var v = Floats(e, ctx, 2); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(e, ctx, 3); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(e, ctx, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        // A rotation is written as three Euler angles, not as four quaternion components; an array
        // of four fails.
        if (type == typeof(Quaternion)) { var v = Floats(e, ctx, 3); return Angles.FromEuler(v[0], v[1], v[2]); }
        if (type == typeof(Color)) return ReadColor(e, ctx);

        if (type == typeof(LocalizedString))
        {
            // A reader registered for LocalizedString takes the place of this branch, and would
            // have to report the line to the catalog itself.
            var line = ReadLocalized(e, ctx);
            ctx.Catalog.NoteLine(line);
            return line;
        }
        if (type == typeof(SceneObject)) return ReadObjectRef(e, ctx);
        if (type == typeof(Transform)) return ReadObjectRef(e, ctx)?.Transform;
        if (typeof(Component).IsAssignableFrom(type)) return ReadComponentRef(e, type, ctx);
        // Just the key is kept for these two reference types; a DataAsset field, by contrast,
        // loads its asset during the read.
        if (type == typeof(ContentReference)) return new ContentReference(ReadKey(e, ctx, "template", "asset"));
        if (type == typeof(SceneReference)) return new SceneReference(ReadKey(e, ctx, "scene"));
        if (typeof(DataAsset).IsAssignableFrom(type)) return ReadAsset(e, type, ctx);
        if (typeof(EventListBase).IsAssignableFrom(type)) return ReadEventList(e, type, ctx);

        if (type.IsArray)
        {
            // Read as a list first, then copied to an array of the exact element type, since
            // reflection will not store a List<T> in a T[] field.
            var list = ReadList(e, type.GetElementType()!, ctx);
            var arr = Array.CreateInstance(type.GetElementType()!, list.Count);
            list.CopyTo(arr, 0);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(e, type.GetGenericArguments()[0], ctx);
        // JSON property names are strings, so dictionaries with another key type fall through to
        // the failure at the end.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            return ReadDictionary(e, type, ctx);
        // Stands before the general record branch so that the texture gets reported to the
        // catalog; the fields are filled just as for other records.
        if (type == typeof(Rendering.Material))
        {
            var material = (Rendering.Material)ReadRecord(e, type, ctx);
            ctx.Catalog.NoteTexture(material.texture);
            return material;
        }
        // Without the attribute, or when the type is abstract and so cannot be created, the field
        // is refused below.
        if (type.GetCustomAttribute<SerializableAttribute>() is not null && !type.IsAbstract)
            return ReadRecord(e, type, ctx);

        throw ctx.Fail($"fields of type {Name(type)} cannot be set from content");
    }

    static ContentException Expected(ReadContext ctx, string what, JsonElement e) => ctx.Fail($"expected {what}, got {ReadContext.Describe(e)}");

    /// <summary>
    /// Spells out generic arguments recursively for messages: Dictionary&lt;string,
    /// List&lt;int&gt;&gt; becomes "Dictionary&lt;String,List&lt;Int32&gt;&gt;".
    /// </summary>
    static string Name(Type t) => t.IsGenericType ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(",", t.GetGenericArguments().Select(Name))}>" : t.Name;

    static object ReadEnum(JsonElement e, Type type, ReadContext ctx)
    {
        // Names are case-sensitive. TryParse also accepts numbers in text and comma-separated
        // names, so IsDefined is needed to refuse a result that is not a declared value, such as
        // "99" in an enum of three.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), false, out var named) && Enum.IsDefined(type, named!))
            return named!;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) && Enum.IsDefined(type, n))
            return Enum.ToObject(type, n);
        throw ctx.Fail($"expected one of {string.Join(", ", Enum.GetNames(type))}, got {e}");
    }

    static float[] Floats(JsonElement e, ReadContext ctx, int count)
    {
        // The length must match exactly: a short array is not padded and a long one is not cut.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw ctx.Fail($"expected an array of {count} numbers, got {ReadContext.Describe(e)}");
        var result = new float[count];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw ctx.Fail($"expected an array of {count} numbers, item {i} is {ReadContext.Describe(item)}");
            // The index on the left is evaluated first, so i has already moved on when the path is
            // built. The copy keeps the first item at [0] instead of [1].
            int at = i;
            result[i++] = ctx.At($"[{at}]", () => Number(item, ctx));
        }
        return result;
    }

    static Color ReadColor(JsonElement e, ReadContext ctx)
    {
        // A string that does not parse as hex falls through to the failure at the end.
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var c)) return c;
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            var v = Floats(e, ctx, e.GetArrayLength());
            // Three numbers give an opaque colour: [1, 0.5, 0] becomes (1, 0.5, 0, 1). Components
            // are not held to 0..1 here.
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        throw ctx.Fail($"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a], got {ReadContext.Describe(e)}");
    }

    /// <summary>
    /// Tries the names in order and takes the first that holds a string. With "template" and
    /// "asset", {"template": 3, "asset": "Crate"} gives "Crate". The failure message suggests the
    /// first name.
    /// </summary>
    static string ReadKey(JsonElement e, ReadContext ctx, params string[] names)
    {
        if (e.ValueKind == JsonValueKind.String) return e.GetString()!;
        if (e.ValueKind == JsonValueKind.Object)
            foreach (var n in names)
                if (e.TryGetProperty(n, out var k) && k.ValueKind == JsonValueKind.String) return k.GetString()!;
        throw ctx.Fail($"expected a key as a string or {{\"{names[0]}\": \"Key\"}}, got {ReadContext.Describe(e)}");
    }

    /// <summary>{"table": "name", "entry": "key"}, or "table/key".</summary>
    static LocalizedString ReadLocalized(JsonElement e, ReadContext ctx)
    {
        // The short form needs exactly two non-empty parts. "ui/menu/start" splits into three and
        // fails, so a key containing a slash must use the object form.
        if (e.ValueKind == JsonValueKind.String && e.GetString()!.Split('/') is [var t, var k] && t.Length > 0 && k.Length > 0)
            return new LocalizedString(t, k);
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("table", out var table) && table.ValueKind == JsonValueKind.String
            && e.TryGetProperty("entry", out var entry) && entry.ValueKind == JsonValueKind.String)
            return new LocalizedString(table.GetString()!, entry.GetString()!);
        throw ctx.Fail($"expected a localized string {{\"table\": \"…\", \"entry\": \"…\"}} or \"table/entry\", got {ReadContext.Describe(e)}");
    }

    /// <summary>
    /// Looks the id up at once, so the object must already be in Ids, even if it is written further
    /// down the file. A bare string is refused; the {"ref": "id"} form is required.
    /// </summary>
    static SceneObject? ReadObjectRef(JsonElement e, ReadContext ctx)
    {
        string? id = e.ValueKind switch
        {
            JsonValueKind.Object when e.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String => r.GetString(),
            _ => null,
        };
        if (id is null) throw ctx.Fail($"expected an object reference {{\"ref\": \"id\"}}, got {ReadContext.Describe(e)}");
        if (!ctx.Ids.TryGetValue(id, out var obj)) throw ctx.Fail($"no object with id '{id}' in this file");
        return obj;
    }

    static Component? ReadComponentRef(JsonElement e, Type type, ReadContext ctx)
    {
        var obj = ReadObjectRef(e, ctx);
        if (obj is null) return null;
        // The reference names an object and the field's type picks the component on it: a Door
        // field with {"ref": "gate"} gets the Door of "gate".
        var c = obj.GetComponent(type) ?? throw ctx.Fail($"object '{obj.Name}' has no {type.Name}");
        return (Component)c;
    }

    static object ReadAsset(JsonElement e, Type type, ReadContext ctx)
    {
        // A string or an object with an "asset" property means a key; another object is an inline
        // definition. An "asset" that is not a string therefore fails in ReadKey and is not tried
        // as inline.
        if (e.ValueKind == JsonValueKind.String || (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out _)))
        {
            var key = ReadKey(e, ctx, "asset");
            var asset = ctx.Catalog.LoadAssetNow(key, ctx);
            // The key says nothing about the type, so the loaded asset is checked here; a subclass
            // of the field's type is accepted.
            if (!type.IsInstanceOfType(asset)) throw ctx.Fail($"asset '{key}' is a {asset.GetType().Name}, not a {type.Name}");
            return asset;
        }
        if (e.ValueKind == JsonValueKind.Object) return AssetReader.ReadInline(e, type, ctx);
        throw ctx.Fail($"expected an asset key or an inline asset, got {ReadContext.Describe(e)}");
    }

    static IList ReadList(JsonElement e, Type element, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected(ctx, "an array", e);
        // The element type is known only at run time. Building the closed List<T> lets the result
        // go straight into a field of that type.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var idx = i++;
            list.Add(ctx.At($"[{idx}]", () => Read(item, element, ctx)));
        }
        return list;
    }

    /// <summary>
    /// A name written twice keeps its last value, because the indexer overwrites: {"a": 1, "a": 2}
    /// gives 2.
    /// </summary>
    static object ReadDictionary(JsonElement e, Type type, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Expected(ctx, "an object", e);
        var dict = (IDictionary)Activator.CreateInstance(type)!;
        var valueType = type.GetGenericArguments()[1];
        foreach (var p in e.EnumerateObject())
            dict[p.Name] = ctx.At(p.Name, () => Read(p.Value, valueType, ctx));
        return dict;
    }

    internal static object ReadRecord(JsonElement e, Type type, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Expected(ctx, $"an object ({Name(type)})", e);
        // A non-public parameterless constructor will do. Fields the JSON leaves out keep what the
        // constructor gave them. A struct stays boxed in this variable, so the fields set by
        // reflection land in the instance returned.
        var record = Activator.CreateInstance(type, true)!;
        FillFields(record, e, ctx);
        return record;
    }

    /// <summary>Fills designer fields by name; an unknown name is an error so that typos never pass silently.</summary>
    public static void FillFields(object target, JsonElement fields, ReadContext ctx)
    {
        // Fields are set one by one in written order, and those not named are left alone. If a
        // later one fails, the earlier ones have already been changed on the target.
        if (fields.ValueKind != JsonValueKind.Object) throw Expected(ctx, "an object of fields", fields);
        var type = target.GetType();
        foreach (var p in fields.EnumerateObject())
        {
            var field = DesignerFields.Find(type, p.Name);
            // Fail records the path at the moment it is called, so it must run inside At; the
            // exception it returns is thrown after the path is restored. A wrong name "sped" under
            // $.player is reported at $.player.sped.
            if (field is null) throw ctx.At(p.Name, () => ctx.Fail($"{type.Name} has no designer field '{p.Name}'"));
            var value = ctx.At(p.Name, () => Read(p.Value, field.FieldType, ctx));
            // Replaces the old value whole, lists and event lists included; AppendToEventLists is
            // the way to keep existing calls.
            field.SetValue(target, value);
        }
    }

    /// <summary>Appends designer calls to event-list fields that already hold the template's own calls.</summary>
    public static void AppendToEventLists(object target, JsonElement lists, ReadContext ctx)
    {
        if (lists.ValueKind != JsonValueKind.Object) throw Expected(ctx, "an object of event lists", lists);
        var type = target.GetType();
        foreach (var p in lists.EnumerateObject())
        {
            var field = DesignerFields.Find(type, p.Name);
            if (field is null) throw ctx.At(p.Name, () => ctx.Fail($"{type.Name} has no designer field '{p.Name}'"));
            // A field that holds null fails here too, so the event list must already exist on the
            // target.
            if (field.GetValue(target) is not EventListBase existing)
                throw ctx.At(p.Name, () => ctx.Fail($"'{p.Name}' is not an event list; calls can be added only to event lists"));
            // Read into a separate list of the field's type, so that the calls are checked against
            // the same event argument, and a bad call leaves this field with none of the new ones
            // added.
            var added = (EventListBase)ctx.At(p.Name, () => ReadEventList(p.Value, field.FieldType, ctx));
            foreach (var call in added.DesignerCalls) existing.AddDesignerCall(call);
        }
    }

    static object ReadEventList(JsonElement e, Type type, ReadContext ctx)
    {
        // Created before the calls are read, because ReadCall asks it for the argument type its
        // event passes.
        var list = (EventListBase)Activator.CreateInstance(type)!;
        if (e.ValueKind != JsonValueKind.Array) throw Expected(ctx, "an array of calls", e);
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var idx = i++;
            // At wants a function with a result, hence the unused 0.
            ctx.At($"[{idx}]", () => { ReadCall(item, list, ctx); return 0; });
        }
        return list;
    }

    /// <summary>A call names its target object, the component type and a public method; checked now, so a wrong name never waits for play time.</summary>
    static void ReadCall(JsonElement e, EventListBase list, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Expected(ctx, "a call {\"target\", \"component\", \"method\"}", e);
        // A missing property and one that is not a string fail alike, at that property's own path.
        string Str(string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()! : throw ctx.At(name, () => ctx.Fail($"expected a string"));
        var targetId = Str("target");
        var componentName = Str("component");
        var methodName = Str("method");
        if (!ctx.Ids.TryGetValue(targetId, out var target)) throw ctx.At("target", () => ctx.Fail($"no object with id '{targetId}' in this file"));
        var ctype = TypeDirectory.FindComponent(componentName, out var problem) ?? throw ctx.At("component", () => ctx.Fail(problem!));
        // An explicit "argument": null counts as an argument: it passes null to a string parameter
        // and fails for an int one.
        bool hasArg = e.TryGetProperty("argument", out var argElement);

        // Inherited public methods count as well. Generic ones are left out, since a call has no
        // way to name their type arguments.
        var candidates = ctype.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == methodName && m.GetParameters().Length <= 1 && !m.IsGenericMethod).ToList();
        if (candidates.Count == 0) throw ctx.At("method", () => ctx.Fail($"{ctype.Name} has no public method '{methodName}' with at most one argument"));

        MethodInfo? method;
        object? argument = null;
        bool dynamicArg = false;
        if (hasArg)
        {
            // The JSON value plays no part in choosing the overload: the first one-argument method
            // of a permitted type is taken, and the value must then read as that type.
            method = candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && IsCallArgumentType(m.GetParameters()[0].ParameterType))
                ?? throw ctx.At("argument", () => ctx.Fail($"{ctype.Name}.{methodName} takes no bool, int, float, string or object argument"));
            var ptype = method.GetParameters()[0].ParameterType;
            argument = ctx.At("argument", () => Read(argElement, ptype, ctx));
        }
        else
        {
            var dyn = list.DynamicArgumentType;
            // With no argument written, a parameterless method wins over one that takes the
            // event's own value. If both Heal() and Heal(float) exist, Heal() is called, even for
            // an event that passes a float.
            method = candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            if (method is null && dyn is not null)
            {
                // Each candidate left has exactly one parameter, so index 0 exists. The parameter
                // may be a base type of the event's value, but numbers are not converted: an int
                // event does not fit a float parameter.
                method = candidates.FirstOrDefault(m => m.GetParameters()[0].ParameterType.IsAssignableFrom(dyn));
                dynamicArg = method is not null;
            }
            if (method is null) throw ctx.At("method", () => ctx.Fail($"{ctype.Name}.{methodName} needs an \"argument\""));
        }
        // The component has to be on the target by the time the call is read.
        if (target.GetComponent(ctype) is null) throw ctx.At("component", () => ctx.Fail($"object '{target.Name}' has no {ctype.Name}"));
        list.AddDesignerCall(new DesignerCall(target, ctype, method, argument, dynamicArg));
    }

    /// <summary>
    /// Narrower than what Read can supply: a method taking a long, double, Vector3 or list cannot
    /// be given a written argument.
    /// </summary>
    static bool IsCallArgumentType(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(float) || t == typeof(string) || t.IsEnum
        || t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || typeof(DataAsset).IsAssignableFrom(t);

    /// <summary>
    /// The invariant culture makes "1.5" parse the same on a machine that uses a decimal comma. Bad
    /// text throws a FormatException, without file or path.
    /// </summary>
    internal static float ParseFloat(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>No number in content is larger than this: past it, positions, speeds and sizes only break the game.</summary>
    public const float MaxMagnitude = 1e6f;

    static float Number(JsonElement e, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Expected(ctx, "a number", e);
        // Tested as a double before narrowing: 1000000.01 would round to exactly 1000000 as a
        // float and slip through. The limit itself is allowed. IsFinite catches a literal such as
        // 1e999, which can parse as infinity.
        if (!e.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > MaxMagnitude)
            throw ctx.Fail($"expected a number between -{MaxMagnitude:0} and {MaxMagnitude:0}, got {Shown(e.GetRawText())}");
        return (float)d;
    }

    /// <summary>
    /// A JSON number can be any length, so the message shows at most its first 24 characters.
    /// </summary>
    static string Shown(string raw) => raw.Length <= 24 ? raw : raw[..24] + "…";
}
