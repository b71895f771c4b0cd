using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Sequences;

namespace Cellbreak.Engine.Tasks;

public static class MainThread
{
    /// <summary>Continues on the main loop; a no-op when already on it.</summary>
    public static MainThreadAwaitable Switch() => new(Runtime.MainLoopOrNull?.Tasks);

    /// <summary>Completes in the task phase of the next frame.</summary>
    public static async Task NextFrame()
    {
        var tcs = new TaskCompletionSource();
        Runtime.Current.Tasks.Post(_ => tcs.SetResult(), null);
        await tcs.Task;
    }
}
