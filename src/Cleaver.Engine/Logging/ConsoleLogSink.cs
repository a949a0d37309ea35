namespace Cleaver.Engine.Logging;

/// <summary>
/// The log on the console: information on standard output, warnings and errors on standard error
/// as "[level] text". Like a system log it folds a line that repeats the one before it: the
/// repeats are not written but counted, and told in one line, "last message repeated N times",
/// when a different line comes, when the sink is flushed at the end of the run, and after every
/// <see cref="TellEvery"/> repeats, so that a line repeated in every frame for ever is still seen
/// to go on. Other sinks (the trace) keep every line.
/// </summary>
public sealed class ConsoleLogSink(TextWriter? output = null, TextWriter? errors = null) : ILogSink, IDisposable
{
    /// <summary>A minute of frames at 60 a second.</summary>
    public const int TellEvery = 3600;

    private LogLevel lastLevel;
    private string? lastText;
    private int repeats;

    public void Write(LogLevel level, string text)
    {
        if (level == lastLevel && string.Equals(text, lastText, StringComparison.Ordinal))
        {
            if (++repeats == TellEvery)
                Flush();
            return;
        }
        Flush();
        lastLevel = level;
        lastText = text;
        Print(level, text);
    }

    /// <summary>Tells the repeats not yet told.</summary>
    public void Flush()
    {
        if (repeats == 0)
            return;
        Print(lastLevel, $"last message repeated {repeats} {(repeats == 1 ? "time" : "times")}");
        repeats = 0;
    }

    public void Dispose() => Flush();

    private void Print(LogLevel level, string text)
    {
        var writer = level == LogLevel.Info ? output ?? Console.Out : errors ?? Console.Error;
        writer.WriteLine(level == LogLevel.Info ? text : $"[{level.ToString().ToLowerInvariant()}] {text}");
    }
}
