/*
 * Checks that ConsoleLogSink writes short lines in the expected form and allocates nothing on the
 * writing thread while doing so.
 */
using System.Text;
using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Engine.Tests.Diagnostics;

public class ConsoleLogSinkTests
{
    [Fact]
    public void A_line_written_every_frame_reads_as_before_and_makes_no_garbage()
    {
        var text = new StringBuilder(4096);
        var sink = new ConsoleLogSink(new StringWriter(text) { NewLine = "\n" });
        // Sends a long line through first, so the measured writes also show that the sink works
        // normally afterwards.
        sink.Write(new LogEntry(LogLevel.Warning, "a line longer than the buffer starts with: " + new string('x', 200)));
        text.Clear();

        // Written before measuring, so one-time allocations are not counted.
        sink.Write(new LogEntry(LogLevel.Info, "False"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) sink.Write(new LogEntry(LogLevel.Error, "False"));
        long garbage = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, garbage);
        Assert.StartsWith("[info] False\n[error] False\n", text.ToString());
    }
}
