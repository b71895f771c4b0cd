/*
 * Sends named events to a scene object and checks which component methods run and with what
 * argument. Listener writes its calls down as text, so one comparison covers both the method
 * chosen and the converted value. The result of Send tells whether a method was found, not whether
 * it succeeded.
 */
using Cellbreak.Engine.Animation.Playback;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Xunit;

namespace Cellbreak.Engine.Tests.Animation;

public class EventSenderTests
{
    sealed class Listener : Component
    {
        public readonly List<string> Calls = new();
        public void Step() => Calls.Add("Step");
        public void Volume(float v) => Calls.Add($"Volume {v}");
        public void Count(int n) => Calls.Add($"Count {n}");
        public void Say(string s) => Calls.Add($"Say {s}");
        public void Flag(bool b) => Calls.Add($"Flag {b}");
        /// <summary>
        /// Late has a Grow method too, so this adds a possible receiver of the same event while
        /// that event is being delivered.
        /// </summary>
        public void Grow() { Calls.Add("Grow"); Object.AddComponent<Late>(); }
        public void Fail() => throw new InvalidOperationException("broken");
    }

    sealed class Late : Component
    {
        public int Grown;
        public void Grow() => Grown++;
    }

    [Theory]
    [InlineData("Step", null, "Step")]
    [InlineData("Volume", 0.25, "Volume 0.25")]   // numbers come from content as doubles
    [InlineData("Count", 2.6, "Count 3")]         // and are rounded for a whole-number parameter
    [InlineData("Say", "hi", "Say hi")]
    [InlineData("Flag", true, "Flag True")]
    [InlineData("Step", 5.0, "Step")]             // a method without a parameter takes the call anyway
    public void An_event_calls_the_named_method_with_its_argument_converted(string method, object? argument, string expected)
    {
        using var host = new HeadlessHost();
        var listener = new SceneObject("Target").AddComponent<Listener>();

        Assert.True(EventSender.Send(listener.Object, method, argument, "test"));
        // A second send must convert the argument again and give the same result as the first.
        Assert.True(EventSender.Send(listener.Object, method, argument, "test")); // the cached call again

        Assert.Equal(new[] { expected, expected }, listener.Calls);
    }

    [Fact]
    public void A_failing_method_is_logged_a_missing_one_reported_and_a_component_added_meanwhile_waits()
    {
        using var host = new HeadlessHost();
        var listener = new SceneObject("Target").AddComponent<Listener>();

        // The method throws, yet Send returns true and the exception stays inside: it is logged
        // with the caller's label, here "clip 'Walk'", the component, the method and the object.
        Assert.True(EventSender.Send(listener.Object, "Fail", null, "clip 'Walk'"));
        Assert.Contains(host.Log.Errors, e => e.Text.Contains("in clip 'Walk' calling Listener.Fail on 'Target': broken"));
        Assert.False(EventSender.Send(listener.Object, "Nothing", null, "test"));

        EventSender.Send(listener.Object, "Grow", null, "test");
        // The new component was not there when the first event started, so it is passed over. The
        // second event reaches it once, which gives 1.
        Assert.Equal(0, listener.GetComponent<Late>()!.Grown);
        EventSender.Send(listener.Object, "Grow", null, "test");
        Assert.Equal(1, listener.GetComponent<Late>()!.Grown);
    }
}
