using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tweens;

/// <summary>
/// The glide onto a route point's exact spot: a move, then a turn, each easing out over its time, then a call.
/// It runs in the tween phase like a tween would, paused or not, until its object is gone; unlike one it is made
/// once per enemy, so a glide at every route point makes no garbage.
/// </summary>
public sealed class RouteGlide
{
    readonly Transform transform;
    readonly Action done;
    readonly Runner runner;
    Vector3 from, to;
    Quaternion turnFrom, turnTo;
    float seconds;
    double start;
    bool turning;

    public RouteGlide(Transform transform, Action done)
    {
        this.transform = transform;
        this.done = done;
        runner = Runtime.Current.Service<Runner>();
    }

    public bool Running { get; private set; }

    public void Start(Vector3 position, Quaternion rotation, float seconds)
    {
        (from, to, turnTo, this.seconds) = (transform.Position, position, rotation, seconds);
        start = Runtime.Current.Clock.Time;
        turning = false;
        if (!Running) runner.Add(this);
        Running = true;
    }

    /// <summary>One frame; false once the glide is over.</summary>
    bool Step(double now)
    {
        if (!Running) return false;
        if (!transform.IsAlive()) return Running = false;
        float local = (float)(now - start);
        transform.Position = Vector3.Lerp(from, to, Progress(local));
        if (local < seconds) return true;
        if (!turning)
        {
            // The turn starts from the facing there is once the move is through.
            turning = true;
            turnFrom = transform.Rotation;
        }
        transform.Rotation = Quaternion.Slerp(turnFrom, turnTo, Progress(local - seconds));
        if (local < 2f * seconds) return true;
        Running = false;
        done();
        return false;
    }

    float Progress(float local) =>
        EasingCurves.Evaluate(EasingCurves.Default, seconds <= 0f ? 1f : Math.Clamp(local / seconds, 0f, 1f));

    /// <summary>Steps the running glides in the tween phase.</summary>
    public sealed class Runner : IFrameSystem
    {
        static readonly FramePhase[] phases = { FramePhase.Tweens };
        readonly Runtime runtime;
        // Room for every enemy's glide: the first glide of a level grows nothing.
        readonly List<RouteGlide> running = new(4);

        public Runner(Runtime runtime) => this.runtime = runtime;

        public IReadOnlyList<FramePhase> Phases => phases;

        internal void Add(RouteGlide glide) => running.Add(glide);

        public void Run(FramePhase phase)
        {
            double now = runtime.Clock.Time;
            for (int i = running.Count - 1; i >= 0; i--)
            {
                var glide = running[i];
                bool goesOn;
                try { goesOn = glide.Step(now); }
                catch (Exception e)
                {
                    Cellbreak.Engine.Diagnostics.Log.Error($"{e.GetType().Name} in a route glide: {e.Message}");
                    glide.Running = goesOn = false;
                }
                if (!goesOn && !glide.Running) running.RemoveAt(i);
            }
        }
    }
}
