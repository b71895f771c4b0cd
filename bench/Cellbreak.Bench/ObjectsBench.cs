using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Scenes;

namespace Cellbreak.Bench;

/// <summary>
/// The object bookkeeping at two sizes: creating, reparenting and destroying objects (each with a per-frame
/// hook, a renderer and a collider) and unloading a level of them, at 100 and at 10,000 objects; and the cost of
/// 1,600 trigger volumes that never move to a frame in which a character walks. Linear bookkeeping shows as a
/// ratio near 100 between the two sizes.
/// </summary>
public static class ObjectsBench
{
    const int Small = 100, Large = 10_000, Repeats = 7;

    sealed class Ticker : Component
    {
        public int Ticks;
        protected override void OnUpdate() => Ticks++;
    }

    public static int Run(string[] args)
    {
        var content = ContentLocator.Find();
        // The level is unloaded by loading the menu scene, whose components are the game's.
        TypeDirectory.Register(typeof(Cellbreak.Game.Boot.GameBoot).Assembly);
        Measure(content, Small); // warm-up, so the first timings are not the compiler's
        var small = Measure(content, Small);
        var large = Measure(content, Large);
        Console.WriteLine($"objects, {Small} vs {Large} (fastest of {Repeats}); each object has a per-frame hook, a renderer and a collider:");
        Console.WriteLine("  step                 per object at 100   per object at 10,000   10,000 / 100");
        bool linear = true;
        foreach (var (name, s) in small)
        {
            double l = large[name], ratio = l / s;
            // Allow for timer resolution and caches at the small size: "about" 100 times.
            linear &= ratio <= 150;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-20} {s * 1000 / Small,14:F2} µs {l * 1000 / Large,18:F2} µs {ratio,14:F0}x"));
        }

        var (without, with) = Triggers();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"a frame with a walking character: {without:F4} ms alone, {with:F4} ms among 1,600 static trigger volumes (median of 600 frames)"));
        bool cheap = with - without < 0.05;
        Console.WriteLine(linear && cheap
            ? "target met: 10,000 objects cost at most about 100 times what 100 do; static trigger volumes add under 0.05 ms"
            : "TARGET MISSED: bookkeeping must stay linear in object count, and static trigger volumes must add almost nothing");
        return 0;
    }

    /// <summary>
    /// Milliseconds per step for n objects, the fastest of the repeats: on a shared machine a step of tens of
    /// milliseconds (10,000 objects) is interrupted by other work far more often than one under a millisecond, and a
    /// median carried that into the ratio; the fastest run is the one least disturbed.
    /// </summary>
    static Dictionary<string, double> Measure(string content, int n)
    {
        var runs = new Dictionary<string, List<double>>();
        void Add(string step, double ms) => (runs.TryGetValue(step, out var l) ? l : runs[step] = new()).Add(ms);
        for (int r = 0; r < Repeats; r++)
        {
            using var host = new HeadlessHost();
            host.Runtime.SetService(new ContentCatalog(content));
            var watch = Stopwatch.StartNew();
            var made = new SceneObject[n];
            for (int i = 0; i < n; i++) made[i] = Make(i);
            host.StepFrames(); // first-frame hooks, joining the frame loop
            Add("create", watch.Elapsed.TotalMilliseconds);

            var a = new SceneObject("A").Transform;
            var b = new SceneObject("B").Transform;
            watch.Restart();
            foreach (var o in made) o.Transform.SetParent(a);
            foreach (var o in made) o.Transform.SetParent(b);
            foreach (var o in made) o.Transform.SetParent(null);
            Add("reparent (x3)", watch.Elapsed.TotalMilliseconds);

            watch.Restart();
            foreach (var o in made) SceneObject.Destroy(o);
            host.StepFrames();
            Add("destroy", watch.Elapsed.TotalMilliseconds);

            // A level: objects under rooms, then a single-mode load of another scene takes them all away.
            var rooms = new Transform[Math.Max(1, n / 50)];
            for (int i = 0; i < rooms.Length; i++) rooms[i] = new SceneObject("Room").Transform;
            for (int i = 0; i < n; i++) Make(i).Transform.SetParent(rooms[i % rooms.Length]);
            host.StepFrames();
            watch.Restart();
            host.Runtime.Service<SceneManager>().LoadNow("MainMenu");
            host.StepFrames();
            Add("unload level", watch.Elapsed.TotalMilliseconds);
        }
        return runs.ToDictionary(p => p.Key, p => p.Value.Min());
    }

    static SceneObject Make(int i)
    {
        var o = new SceneObject("Crate");
        o.Transform.Position = new Vector3(i % 100 * 2f, 0.5f, i / 100 * 2f);
        o.AddComponent<Ticker>();
        o.AddComponent(new MeshRenderer { primitive = PrimitiveKind.Box });
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>Median frame time of a character walking back and forth, without and with 1,600 static trigger volumes about.</summary>
    static (double without, double with) Triggers()
    {
        double Frames(int triggers)
        {
            using var host = new HeadlessHost();
            var floor = new SceneObject("Floor").AddComponent<BoxCollider>();
            floor.Transform.Position = new Vector3(20, -0.5f, 20);
            floor.Transform.LocalScale = new Vector3(60, 1, 60);
            for (int i = 0; i < triggers; i++)
            {
                var t = new SceneObject("Volume").AddComponent<BoxCollider>();
                t.IsTrigger = true;
                t.Transform.Position = new Vector3(i % 40, 1f, i / 40);
                t.Transform.LocalScale = new Vector3(0.5f, 2f, 0.5f);
            }
            var player = new SceneObject("Player").AddComponent<CharacterMover>();
            player.Transform.Position = new Vector3(0.25f, 1f, 20.25f);
            var timings = new Timings();
            for (int f = 0; f < 900; f++)
            {
                player.SimpleMove(new Vector3(f / 150 % 2 == 0 ? 3f : -3f, 0, 0));
                long t0 = Stopwatch.GetTimestamp();
                host.StepFrames();
                if (f >= 300) timings.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            return timings.Percentile(50);
        }
        Frames(0);
        return (Frames(0), Frames(1600));
    }
}
