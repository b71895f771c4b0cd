using System.Runtime.CompilerServices;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Engine.Tests.Hosting;

public class AsyncWarmUpTests
{
    /// <summary>
    /// What the compiler makes of <c>async Task&lt;string&gt; (Task&lt;string&gt; wait) => await wait + "!"</c> in an
    /// optimised build (a struct), written out so that a debug build of the tests has one too.
    /// </summary>
    struct Machine<TTag> : IAsyncStateMachine
    {
        public AsyncTaskMethodBuilder<string> Builder;
        public Task<string> Wait;
        TaskAwaiter<string> awaiter;
        int state;

        public static Task<string> Run(Task<string> wait)
        {
            var m = new Machine<TTag> { Builder = AsyncTaskMethodBuilder<string>.Create(), Wait = wait };
            m.Builder.Start(ref m);
            return m.Builder.Task;
        }

        public void MoveNext()
        {
            if (state == 0)
            {
                awaiter = Wait.GetAwaiter();
                if (!awaiter.IsCompleted)
                {
                    state = 1;
                    Builder.AwaitUnsafeOnCompleted(ref awaiter, ref this);
                    return;
                }
            }
            Builder.SetResult(awaiter.GetResult() + "!");
        }

        public void SetStateMachine(IAsyncStateMachine machine) => Builder.SetStateMachine(machine);
    }

    // Three machines of one shape (tagged by value types, so none shares another's code): the first run pays for what
    // they share, so the other two show only their own.
    struct First;
    struct OwnCodeOnly;
    struct Prepared;

    /// <summary>Methods compiled on this thread while a machine runs up to its first await.</summary>
    static int CompiledUntilFirstAwait<TTag>()
    {
        var wait = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var running = Machine<TTag>.Run(wait.Task);
        int compiled = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before);
        wait.SetResult("done");
        Assert.Equal("done!", running.GetAwaiter().GetResult());
        return compiled;
    }

    /// <summary>What the warm-up did before it knew of state machines: the machine's own code.</summary>
    static void PrepareOwnCode(Type machine)
    {
        foreach (var m in machine.GetMethods(System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Instance
                     | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            CodeWarmUp.Prepare(m, null);
    }

    [Fact]
    public void An_async_method_prepared_ahead_waits_the_first_time_without_compiling()
    {
        foreach (var tag in new[] { typeof(First), typeof(OwnCodeOnly), typeof(Prepared) }) PrepareOwnCode(typeof(Machine<>).MakeGenericType(tag));
        var machine = typeof(Machine<Prepared>);
        Assert.True(AsyncWarmUp.IsStateMachine(machine));
        AsyncWarmUp.Prepare(machine, CodeWarmUp.Prepare);

        CompiledUntilFirstAwait<First>();
        // Its builder's steps and the box that carries it across the await are made on the spot unless prepared.
        Assert.True(CompiledUntilFirstAwait<OwnCodeOnly>() > 0);
        Assert.Equal(0, CompiledUntilFirstAwait<Prepared>());
    }
}
