using System.Text;

namespace Cleaver.Desktop.Tests.Support;

/// <summary>What a running game has printed so far, line by line, for a test that waits on it.</summary>
internal sealed class LiveOutput
{
    private readonly StringBuilder text = new();
    private readonly List<string> lines = [];

    /// <summary>Reads the game's output to its end, keeping each line as it comes.</summary>
    public async Task<string> ReadAllAsync(StreamReader output)
    {
        while (await output.ReadLineAsync() is { } line)
        {
            lock (lines)
            {
                lines.Add(line);
                text.Append(line).Append('\n');
            }
        }
        lock (lines)
            return text.ToString();
    }

    /// <summary>How many lines so far are exactly <paramref name="line"/>.</summary>
    public int Count(string line)
    {
        lock (lines)
            return lines.Count(l => l == line);
    }

    /// <summary>Waits until <paramref name="line"/> has been printed <paramref name="times"/> times.</summary>
    public void WaitFor(string line, TimeSpan timeout, int times = 1)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Count(line) < times)
        {
            if (waited.Elapsed > timeout)
            {
                lock (lines)
                    throw new TimeoutException($"the game did not print \"{line}\" {times} time(s) within {timeout.TotalSeconds} s; it printed: {text}");
            }
            Thread.Sleep(100);
        }
    }
}
