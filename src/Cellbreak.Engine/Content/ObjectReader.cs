/*
 * Turns the JSON of a scene or template into a tree of objects with their components, and the JSON
 * of a data asset into its typed record. ReadTree recurses through ReadChildren, creating plain
 * objects or copying template prototypes, and queues field values and event list additions on the
 * way. The caller reads all roots first and then calls FillPendingFields, before which the queued
 * values are not yet in the components. Ids go into the shared read context and JSON paths into a
 * map that the content checks use afterwards.
 */
using System.Numerics;
using System.Text.Json;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Content;

/// <summary>
/// Builds scene objects from their JSON description in two passes: first every object and component (so
/// references can point anywhere in the file), then every field. No hook runs here; the caller wakes the result.
/// </summary>
internal sealed class ObjectReader
{
    readonly ReadContext ctx;
    /// <summary>
    /// Null while a template's prototype is read, which also makes ReadTemplateInstance refuse.
    /// </summary>
    readonly World? world;
    /// <summary>
    /// The queued elements belong to the caller's JsonDocument, so FillPendingFields has to run
    /// before that document is disposed.
    /// </summary>
    readonly List<(object Target, JsonElement Fields, string Path)> pending = new();
    readonly List<(object Target, JsonElement Lists, string Path)> pendingAdds = new();
    readonly Dictionary<SceneObject, string> paths = new();

    /// <summary>The JSON path each object was read from, for content checks that name the object.</summary>
    public IReadOnlyDictionary<SceneObject, string> Paths => paths;

    public ObjectReader(ReadContext ctx, World? world)
    {
        this.ctx = ctx;
        this.world = world;
    }

    /// <summary>
    /// Reads one object and everything below it; a null parent makes it a root. It expects ctx.Path
    /// to point at this object already, since that path is recorded and used in errors.
    /// </summary>
    public SceneObject ReadTree(JsonElement e, Transform? parent)
    {
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Fail($"expected an object description, got {ReadContext.Describe(e)}");
        SceneObject obj;
        if (e.TryGetProperty("template", out var templateKey))
            obj = ReadTemplateInstance(e, templateKey, parent);
        else
        {
            var name = OptionalString(e, "name") ?? "Object";
            obj = new SceneObject(name, world);
            if (parent is not null) obj.Transform.SetParent(parent, false);
            ReadPlacement(e, obj);
            ReadComponents(e, obj);
            ReadChildren(e, obj);
        }
        // Objects that came along inside a template copy get no entry of their own; the content
        // checks name them by their nearest recorded ancestor.
        paths[obj] = ctx.Path;
        if (OptionalString(e, "id") is { } id)
        {
            // Ids are unique per file, not per game: each template is read with its own id table,
            // so a scene may use an id that a template also uses.
            if (!ctx.Ids.TryAdd(id, obj)) throw ctx.At("id", () => ctx.Fail($"id '{id}' is used twice in this file"));
        }
        if (e.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw ctx.At("active", () => ctx.Fail("expected true or false"));
            // Only false changes anything; true leaves the object in the state it already has.
            if (!active.GetBoolean()) obj.SetActive(false);
        }
        return obj;
    }

    SceneObject ReadTemplateInstance(JsonElement e, JsonElement keyElement, Transform? parent)
    {
        // Templates are read without a world, so a template that places another one stops here,
        // and loading cannot go round in a circle through this method.
        if (world is null) throw ctx.At("template", () => ctx.Fail("templates can be placed in scenes only"));
        if (keyElement.ValueKind != JsonValueKind.String) throw ctx.At("template", () => ctx.Fail("expected a template key"));
        var key = keyElement.GetString()!;
        // Passing ctx on makes an unknown key an error at this place in the placing file.
        var prototype = ctx.At("template", () => ctx.Catalog.LoadTemplateNow(key, ctx));
        // The prototype is cached and shared by all placements, so everything below must change
        // only this copy.
        var obj = ObjectCloner.Instantiate(prototype, null, null, parent, out _, awaken: false);
        if (OptionalString(e, "name") is { } name) obj.Name = name;
        ReadPlacement(e, obj);
        ReadComponents(e, obj); // a placed template may carry components of its own, after the template's
        // Runs before ReadChildren, so a path such as "Door/Handle/Type" is looked up among the
        // template's objects and cannot meet a child that the scene adds.
        ReadTemplateOverrides(e, "set", "{\"ComponentType\": {fields}}", obj, key, pending);
        // "add" appends calls to a template's event lists, so a placed copy can also reach objects of the scene
        // while keeping the calls the template makes inside itself.
        ReadTemplateOverrides(e, "add", "{\"ComponentType\": {eventList: [calls]}}", obj, key, pendingAdds);
        ReadChildren(e, obj); // a level's own objects under a shared part, after the template's children
        return obj;
    }

    void ReadChildren(JsonElement e, SceneObject obj)
    {
        if (!e.TryGetProperty("children", out var children)) return;
        if (children.ValueKind != JsonValueKind.Array) throw ctx.At("children", () => ctx.Fail("expected an array of objects"));
        int i = 0;
        foreach (var child in children.EnumerateArray())
        {
            var idx = i++;
            ctx.At($"children[{idx}]", () => ReadTree(child, obj.Transform));
        }
    }

    /// <summary>
    /// Finds, for each component type named under the property, the placed copy's component of that type; a name
    /// "Child/Grandchild/Type" reaches the component on an object inside the template, by the names of its objects.
    /// </summary>
    void ReadTemplateOverrides(JsonElement e, string property, string expected, SceneObject obj, string key,
        List<(object Target, JsonElement Value, string Path)> into)
    {
        if (!e.TryGetProperty(property, out var entries)) return;
        if (entries.ValueKind != JsonValueKind.Object) throw ctx.At(property, () => ctx.Fail($"expected {expected}"));
        foreach (var p in entries.EnumerateObject())
        {
            // "Door/Handle/Type" walks to Door, then Handle, and takes the last part as the
            // component type; a name without a slash stays on the placed object itself.
            var names = p.Name.Split('/');
            var holder = obj.Transform;
            foreach (var child in names[..^1])
                holder = holder.Find(child) ?? throw ctx.At($"{property}.{p.Name}", () => ctx.Fail($"template '{key}' has no object '{child}' there"));
            var typeName = names[^1];
            var type = ctx.At($"{property}.{p.Name}", () => TypeDirectory.FindComponent(typeName, out var problem) ?? throw ctx.Fail(problem!));
            var target = holder.Object.GetComponent(type) ?? throw ctx.At($"{property}.{p.Name}", () => ctx.Fail($"template '{key}' has no {p.Name}"));
            // The full path is stored now because ctx.Path will have moved on by the time the
            // value is applied.
            into.Add((target, p.Value, $"{ctx.Path}.{property}.{p.Name}"));
        }
    }

    /// <summary>
    /// Properties that are absent are left alone, so a placed template keeps its own tag, layer and
    /// transform wherever the scene says nothing.
    /// </summary>
    void ReadPlacement(JsonElement e, SceneObject obj)
    {
        if (OptionalString(e, "tag") is { } tag) obj.Tag = tag;
        // The kind is tested first because TryGetInt32 throws on anything but a number. 0 and 31
        // pass, while 32, -1, 2.5 and "3" are content errors.
        if (e.TryGetProperty("layer", out var layer))
            obj.Layer = layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var l) && l is >= 0 and < 32
                ? l : throw ctx.At("layer", () => ctx.Fail("expected a layer number from 0 to 31"));
        if (e.TryGetProperty("position", out var pos)) obj.Transform.LocalPosition = ctx.At("position", () => (Vector3)ValueReader.Read(pos, typeof(Vector3), ctx)!);
        if (e.TryGetProperty("rotation", out var rot)) obj.Transform.LocalRotation = ctx.At("rotation", () => (Quaternion)ValueReader.Read(rot, typeof(Quaternion), ctx)!);
        if (e.TryGetProperty("scale", out var scale)) obj.Transform.LocalScale = ctx.At("scale", () => (Vector3)ValueReader.Read(scale, typeof(Vector3), ctx)!);
    }

    void ReadComponents(JsonElement e, SceneObject obj)
    {
        if (!e.TryGetProperty("components", out var comps)) return;
        if (comps.ValueKind != JsonValueKind.Array) throw ctx.At("components", () => ctx.Fail("expected an array of components"));
        int i = 0;
        foreach (var c in comps.EnumerateArray())
        {
            var idx = i++;
            ctx.At($"components[{idx}]", () =>
            {
                var typeName = OptionalString(c, "type") ?? throw ctx.Fail("a component needs a \"type\"");
                var type = TypeDirectory.FindComponent(typeName, out var problem) ?? throw ctx.At("type", () => ctx.Fail(problem!));
                // The true lets a component have a non-public parameterless constructor.
                var component = (Component)Activator.CreateInstance(type, true)!;
                if (c.TryGetProperty("enabled", out var en) && en.ValueKind == JsonValueKind.False) component.Enabled = false;
                obj.AttachSilently(component);
                // Fields wait for the second pass because a reference may name an object further
                // down the file, which does not exist yet.
                if (c.TryGetProperty("fields", out var fields)) pending.Add((component, fields, ctx.Path + ".fields"));
                return 0;
            });
        }
    }

    /// <summary>The second pass: fill every field now that every object of the file exists.</summary>
    public void FillPendingFields()
    {
        // Each entry puts its saved path into the context so that errors name the place in the
        // file, and the finally block restores the old path even when a value is refused.
        foreach (var (target, fields, path) in pending)
        {
            var saved = ctx.Path;
            ctx.Path = path;
            try { ValueReader.FillFields(target, fields, ctx); }
            finally { ctx.Path = saved; }
        }
        // Emptied so that another call does not apply the same values again.
        pending.Clear();
        // Additions come after all fields, so "add" extends the list that "set" may just have
        // written; in the other order "set" could replace what was added.
        foreach (var (target, lists, path) in pendingAdds)
        {
            var saved = ctx.Path;
            ctx.Path = path;
            try { ValueReader.AppendToEventLists(target, lists, ctx); }
            finally { ctx.Path = saved; }
        }
        pendingAdds.Clear();
    }

    /// <summary>
    /// Null means the property is absent. A property that is present but not a string, a JSON null
    /// included, is an error at its own path.
    /// </summary>
    string? OptionalString(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw ctx.At(name, () => ctx.Fail("expected a string"));
    }
}

internal static class AssetReader
{
    /// <summary>An asset written inside another file: {"type": "Name", "fields": {…}}.</summary>
    public static DataAsset ReadInline(JsonElement e, Type expected, ReadContext ctx)
    {
        // The declared type serves when no "type" is given, which works only if it is concrete.
        // LoadAssetNow passes DataAsset, which is abstract, so an asset file must name its type.
        Type type = expected;
        if (e.TryGetProperty("type", out var t))
        {
            if (t.ValueKind != JsonValueKind.String) throw ctx.At("type", () => ctx.Fail("expected a type name"));
            type = TypeDirectory.FindAsset(t.GetString()!, out var problem) ?? throw ctx.At("type", () => ctx.Fail(problem!));
            // Keeps a valid asset type of the wrong family from reaching a caller that expects
            // another one.
            if (!expected.IsAssignableFrom(type)) throw ctx.At("type", () => ctx.Fail($"{type.Name} is not a {expected.Name}"));
        }
        if (type.IsAbstract) throw ctx.Fail($"{type.Name} is abstract: name the asset's \"type\"");
        var asset = (DataAsset)Activator.CreateInstance(type, true)!;
        // Filled at once rather than queued, so the asset is complete when it is returned.
        if (e.TryGetProperty("fields", out var fields)) ctx.At("fields", () => { ValueReader.FillFields(asset, fields, ctx); return 0; });
        return asset;
    }
}
