namespace Cellbreak.Engine.Tweens;

/// <summary>A tween of one value read and written through a getter and a setter, from its value at the start to an end.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> get;
    readonly Action<T> set;
    readonly Func<T, T, float, T> lerp;
    T start = default!;

    internal ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        this.get = get;
        this.set = set;
        this.lerp = lerp;
        End = end;
    }

    public T End { get; }
    /// <summary>The value read when the tween started.</summary>
    public T Start => start;

    protected override void Capture() => start = get();

    protected override void Evaluate(float localTime) => set(lerp(start, End, Progress(localTime)));
}
