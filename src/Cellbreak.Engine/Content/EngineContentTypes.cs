using System.Text.Json;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Engine.Content;

/// <summary>Teaches content the engine's file-backed types (clips, controllers, timelines, sounds). Call once at start-up.</summary>
public static class EngineContentTypes
{
    static bool registered;
    static readonly object registering = new();

    public static void RegisterAll()
    {
        // A second caller waits until the readers are in: games started side by side read content at once.
        lock (registering)
        {
            if (registered) return;
            AnimationContent.Register();
            ValueReader.Register(typeof(SoundClip), ReadSound);
            ValueReader.Register(typeof(Mesh), ReadMesh);
            registered = true;
        }
    }

    /// <summary>A mesh is an OBJ file under the content folder ("meshes/bunk.obj"), read once per path.</summary>
    static object? ReadMesh(JsonElement e, ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) throw ctx.Fail($"expected a mesh file path, got {ReadContext.Describe(e)}");
        var full = ctx.ResolveFile(e.GetString()!);
        lock (meshes)
        {
            if (meshes.TryGetValue(full, out var known)) return known;
            try { return meshes[full] = ObjMesh.Load(full); }
            catch (Exception ex) when (ex is FormatException or IOException or InvalidDataException or ArgumentException) { throw ctx.Fail(ex.Message); }
        }
    }

    static readonly Dictionary<string, Mesh> meshes = new();

    /// <summary>A sound is a path under the content folder ("sounds/step1.ogg") or a sound key ("sfx.saw", see <see cref="SoundKeys"/>).</summary>
    static object? ReadSound(JsonElement e, ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) throw ctx.Fail($"expected a sound file path or key, got {ReadContext.Describe(e)}");
        var name = e.GetString()!;
        string file;
        try { file = SoundKeys.IsKey(name) ? SoundKeys.FileOf(name) : name; }
        catch (ArgumentException ex) { throw ctx.Fail(ex.Message); }
        var full = ctx.ResolveFile(file);
        try { return SoundClip.Load(full); }
        catch (SoundClipException ex) { throw ctx.Fail(ex.Message); }
    }
}
