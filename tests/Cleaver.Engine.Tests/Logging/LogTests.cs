using Cleaver.Engine.Logging;

namespace Cleaver.Engine.Tests.Logging;

public sealed class LogTests
{
    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string text) => throw new IOException("the pipe is closed");
    }

    [Fact]
    public void A_sink_that_throws_loses_the_line_and_neither_the_caller_nor_the_other_sinks_notice()
    {
        var log = new Log();
        var kept = new CaptureLogSink();
        log.AddSink(new BrokenSink());
        log.AddSink(kept);

        log.Error("Thrower on 'bomb' failed in OnFrame");

        Assert.Equal(["Thrower on 'bomb' failed in OnFrame"], kept.Lines);
    }
}
