/*
 * Checks how an EventList passes one Invoke on to designer calls, bound by reflection, and to
 * listeners added in code. Each test has its own headless host and one Receiver on a scene object,
 * whose Heard list records what arrived and in what order. The host's log shows what became of a
 * call that threw.
 */
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tests.Events;

public sealed class EventListTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Receiver receiver;

    public EventListTests() => receiver = new SceneObject("Receiver").AddComponent<Receiver>();

    public void Dispose() => host.Dispose();

    public sealed class Receiver : Component
    {
        public readonly List<string> Heard = new();
        public EventList Inner = new();
        public void Poke() => Heard.Add("poke");
        public void Take(float value) => Heard.Add($"take {value}");
        public void Count(int value) => Heard.Add($"count {value}");
        public void Fail() => throw new InvalidOperationException("jammed");
        public void RaiseInner() => Inner.Invoke();
        public void Nothing() { }
    }

    /// <summary>
    /// Looks the method up by name alone, so a target on Receiver must be public and have no
    /// overloads.
    /// </summary>
    DesignerCall Call(string method, object? argument = null) =>
        new(receiver.Object, typeof(Receiver), typeof(Receiver).GetMethod(method)!, argument, false);

    [Theory]
    [InlineData("Poke", null, "poke", null)]
    [InlineData("Take", 2.5f, "take 2.5", null)]
    [InlineData("Count", null, "count 0", null)] // no argument: the parameter's default, as reflection gives
    [InlineData("Fail", null, null, "InvalidOperationException in event call Receiver.Fail on 'Receiver': jammed")]
    public void A_designer_call_reaches_its_method_and_a_failing_one_is_logged(string method, object? argument, string? heard, string? error)
    {
        var list = new EventList();
        list.AddDesignerCall(Call(method, argument));
        list.AddListener(() => receiver.Heard.Add("listener"));

        list.Invoke();

        // Fail throws before it can write to Heard, so "listener" alone is expected there: the
        // exception must not keep later listeners from running.
        Assert.Equal(heard is null ? new[] { "listener" } : new[] { heard, "listener" }, receiver.Heard);
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, host.Log.Errors.Select(e => e.Text));
    }

    [Fact]
    public void Raising_events_from_inside_another_makes_no_garbage_once_it_has_happened()
    {
        var outer = new EventList();
        outer.AddDesignerCall(Call(nameof(Receiver.RaiseInner)));
        receiver.Inner.AddDesignerCall(Call(nameof(Receiver.Nothing)));
        receiver.Inner.AddListener(receiver.Nothing);
        // One raise outside the measurement pays for whatever is set up on first use.
        outer.Invoke();

        // The count covers this thread only, so work on other threads cannot disturb the zero
        // expected after ten more raises.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) outer.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
