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

    public void Write(LogLevel level, string text)
    {
        for (var i = 0; i < sinks.Count; i++)
            sinks[i].Write(level, text);
    }
}
