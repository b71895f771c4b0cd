using System.Text.Json;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Animation.States;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Engine.Animation;

/// <summary>
/// Teaches the content reader the animation and timeline data: a field of type <see cref="MotionClip"/>,
/// <see cref="AnimationController"/> or <see cref="TimelineData"/> takes either a file path relative to the
/// content folder ("anim/door-open.json") or the data written inline. A file is read once and shared.
/// Call once at start-up, before content loads.
/// </summary>
public static class AnimationContent
{
    static readonly Dictionary<(Type, string), (DateTime Written, object Data)> files = new();

    public static void Register()
    {
        ValueReader.Register(typeof(MotionClip), (e, ctx) => Read(e, ctx, "a clip", MotionClip.Load, MotionClip.FromJson));
        ValueReader.Register(typeof(AnimationController), (e, ctx) => Read(e, ctx, "an animation controller", AnimationController.Load, AnimationController.FromJson));
        ValueReader.Register(typeof(TimelineData), (e, ctx) => Read(e, ctx, "a timeline", TimelineData.Load, TimelineData.FromJson));
    }

    static T? Read<T>(JsonElement e, ReadContext ctx, string what, Func<Stream, string, T> load, Func<JsonElement, string, string, T> inline) where T : class
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null: return null;
            case JsonValueKind.Object: return inline(e, ctx.File, ctx.Path);
            case JsonValueKind.String:
                var relative = e.GetString()!;
                var full = ctx.ResolveFile(relative);
                var written = File.GetLastWriteTimeUtc(full);
                lock (files)
                {
                    if (files.TryGetValue((typeof(T), full), out var known) && known.Written == written) return (T)known.Data;
                    using var stream = new MemoryStream(Storage.SafeFile.ReadAllBytes(full, Storage.SafeFile.TextLimit));
                    var data = load(stream, relative);
                    files[(typeof(T), full)] = (written, data);
                    return data;
                }
            default: throw ctx.Fail($"expected {what}: a file path or the data itself, got {ReadContext.Describe(e)}");
        }
    }
}
