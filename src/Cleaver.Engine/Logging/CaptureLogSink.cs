namespace Cleaver.Engine.Logging;

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>Keeps every line, for tests and tools that inspect what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<string> Lines => entries.Select(e => e.Text);

    public void Write(LogLevel level, string text) => entries.Add(new LogEntry(level, text));

    public int Count(string text) => entries.Count(e => e.Text == text);

    public void Clear() => entries.Clear();
}
