/*
 * Checks that Log shields its caller and its other sinks from a sink that throws.
 */
using Cleaver.Engine.Logging;

namespace Cleaver.Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void A_sink_that_throws_loses_the_line_and_neither_the_caller_nor_the_other_sinks_notice()
    {
        var closed = new StringWriter();
        closed.Dispose();
        var log = new Log();
        var kept = new CaptureLogSink();
        // Writing to a disposed StringWriter throws. This sink is added first, so the failure
        // comes before the good sink's turn.
        log.AddSink(new ConsoleLogSink(closed, closed));
        log.AddSink(kept);

        log.Error("Thrower on 'bomb' failed in OnFrame");

        Assert.Equal(["Thrower on 'bomb' failed in OnFrame"], kept.Lines);
    }
}
