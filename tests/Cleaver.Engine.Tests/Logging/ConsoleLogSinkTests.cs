/*
 * Checks how ConsoleLogSink folds repeated lines, using string writers in place of the console's
 * two streams. A line counts as a repeat only if both its text and its level match the one before.
 */
using Cleaver.Engine.Logging;

namespace Cleaver.Engine.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void A_repeated_line_is_written_once_and_its_repeats_are_told_when_another_line_comes_and_at_the_end()
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        using (var sink = new ConsoleLogSink(output, errors))
        {
            sink.Write(LogLevel.Info, "shoot!");
            for (var i = 0; i < 600; i++)
                sink.Write(LogLevel.Info, "score send");
            // The text is the same but the level is not, so this ends the run: 600 writes are one
            // line and 599 repeats, told on the stream that the line went to.
            sink.Write(LogLevel.Error, "score send");
            sink.Write(LogLevel.Error, "score send");
            sink.Write(LogLevel.Info, "score send");
        }

        Assert.Equal(["shoot!", "score send", "last message repeated 599 times", "score send"], Lines(output));
        Assert.Equal(["[error] score send", "[error] last message repeated 1 time"], Lines(errors));
    }

    [Fact]
    public void A_line_repeated_for_ever_is_told_again_every_minute_of_frames()
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output, TextWriter.Null);
        // One write prints the line, two full rounds of repeats are told as they fill up, and 5
        // are left for Flush. The count starts afresh after each telling.
        for (var i = 0; i < 1 + 2 * ConsoleLogSink.TellEvery + 5; i++)
            sink.Write(LogLevel.Info, "score send");

        Assert.Equal(["score send", $"last message repeated {ConsoleLogSink.TellEvery} times", $"last message repeated {ConsoleLogSink.TellEvery} times"], Lines(output));
        sink.Flush();
        Assert.Equal("last message repeated 5 times", Lines(output)[^1]);
    }

    private static string[] Lines(StringWriter writer) => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
