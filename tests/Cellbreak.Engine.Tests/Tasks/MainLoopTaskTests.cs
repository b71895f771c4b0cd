/*
 * Checks where async code continues when the engine's main loop is the current context, and where
 * its exceptions end up. A test first calls OnMainLoop, then starts a routine, and steps the
 * headless host by hand so that queued continuations get a frame to run in. Thread ids are
 * compared with the one noted at construction, and failures are read back from the host's log.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Tasks;

namespace Cellbreak.Engine.Tests.Tasks;

public sealed class MainLoopTaskTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly int mainThread = Environment.CurrentManagedThreadId;
    readonly List<string> steps = new();

    public void Dispose() => host.Dispose();

    /// <summary>The test runner puts its own context on the thread for each test body; the loop's must be current.</summary>
    void OnMainLoop() => host.Runtime.MakeCurrent();

    [Fact]
    public void Awaiting_a_finished_task_or_switching_on_the_main_thread_continues_at_once()
    {
        OnMainLoop();
        // No frame is stepped in this test, so all three steps must have run inside this call; an
        // await that queued its continuation would leave the list short.
        Run().Forget();
        Assert.Equal(new[] { "start", "after finished task", "after switch" }, steps);

        async Task Run()
        {
            steps.Add("start");
            await Task.FromResult(1);
            steps.Add("after finished task");
            await MainThread.Switch();
            steps.Add("after switch");
        }
    }

    [Fact]
    public void Work_finished_on_another_thread_resumes_on_the_main_loop_in_the_next_frame()
    {
        OnMainLoop();
        // The routine awaits this task with the loop's context current, so completing it from
        // another thread queues the continuation there instead of running it on that thread.
        var worker = new TaskCompletionSource();
        int? resumedOn = null;
        Run().Forget();
        // A thread of its own: a pool task waited on here could run inline on this thread.
        var other = new Thread(() => worker.SetResult());
        other.Start();
        other.Join();
        Assert.Null(resumedOn); // nothing runs between frames

        host.StepFrames(1);
        Assert.Equal(mainThread, resumedOn);

        async Task Run()
        {
            await worker.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void Switching_from_a_worker_thread_comes_back_to_the_main_loop()
    {
        OnMainLoop();
        int? resumedOn = null;
        var work = Task.Run(async () =>
        {
            await MainThread.Switch();
            resumedOn = Environment.CurrentManagedThreadId;
        });
        // The pool decides when the routine starts, so wait until its continuation is queued;
        // stepping earlier could spend the frame on an empty queue.
        Assert.True(SpinWait.SpinUntil(() => host.Runtime.Tasks.Pending > 0, TimeSpan.FromSeconds(30)));
        Assert.Null(resumedOn);

        host.StepFrames(1);
        Assert.Equal(mainThread, resumedOn);
        // The routine is done; the task wrapping it may finish a moment later on the pool.
        Assert.True(work.Wait(TimeSpan.FromSeconds(30)) && work.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_error_in_an_async_void_routine_is_logged_as_an_error(bool afterAnAwait)
    {
        OnMainLoop();
        // An async void method hands its exception to the context that was current when it was
        // called, even if it throws before its first await, so nothing is thrown here.
        Fire(afterAnAwait);
        host.StepFrames(3);
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("InvalidOperationException: lost", error.Text);
    }

    static async void Fire(bool afterAnAwait)
    {
        if (afterAnAwait) await MainThread.NextFrame();
        throw new InvalidOperationException("lost");
    }

    [Fact]
    public void A_forgotten_task_that_fails_is_logged()
    {
        OnMainLoop();
        // Unlike async void, the exception is stored in the returned task, which nobody awaits, so
        // it has to reach the log by way of Forget.
        Failing().Forget();
        host.StepFrames(3);
        Assert.Contains(host.Log.Errors, e => e.Text.Contains("ArgumentException: bad"));

        static async Task Failing()
        {
            await MainThread.NextFrame();
            throw new ArgumentException("bad");
        }
    }
}
