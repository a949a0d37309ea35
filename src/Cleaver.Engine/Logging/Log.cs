namespace Cleaver.Engine.Logging;

/// <summary>The engine's log. Scripts write fixed lines; sinks decide where they go.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Gives the line to every sink; a sink that throws loses the line, the others and the caller do not.</summary>
    public void Write(LogLevel level, string text)
    {
        for (var i = 0; i < sinks.Count; i++)
        {
            try
            {
                sinks[i].Write(level, text);
            }
            catch (Exception)
            {
                // The log is where faults are reported: a fault of its own has nowhere to go.
            }
        }
    }
}
