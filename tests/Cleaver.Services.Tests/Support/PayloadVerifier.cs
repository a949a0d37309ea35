using System.Globalization;
using System.Text;
using Cleaver.Services.Verification;

namespace Cleaver.Services.Tests.Support;

/// <summary>
/// A verifier for test recordings of words: "kills N" replays to N kills, "stall" runs until it is
/// cancelled; "hold" waits until <see cref="Open"/> (or its cancellation); "wait MS" makes the replay take that long; "run ID", "seed S", "seconds T" say what the recording would of its ticket, seed and
/// real time, and "fault CODE" makes it fail that check. Other words (a nonce) make recordings
/// distinct. Anything that starts otherwise is unreadable.
/// </summary>
public sealed class PayloadVerifier : IRunVerifier
{
    private readonly TaskCompletionSource opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int replays;
    private int stalled;
    private int running;
    private int mostRunning;

    public int Replays => Volatile.Read(ref replays);

    /// <summary>Stalled replays that have stopped, having seen their cancellation.</summary>
    public int StalledAndStopped => Volatile.Read(ref stalled);

    /// <summary>The most replays that were running at one time.</summary>
    public int MostRunning => Volatile.Read(ref mostRunning);

    public static byte[] Recording(int kills, string nonce = "") => Encoding.ASCII.GetBytes($"kills {kills} {nonce}");

    /// <summary>A recording of <paramref name="kills"/> played under <paramref name="ticket"/>.</summary>
    public static byte[] Recording(int kills, Ticket ticket, string more = "") =>
        Encoding.ASCII.GetBytes($"kills {kills} run {ticket.RunId} seed {ticket.Seed} {more}");

    /// <summary>Lets every replay that holds go on.</summary>
    public void Open() => opened.TrySetResult();

    public static byte[] Stall(Ticket ticket) => Encoding.ASCII.GetBytes($"stall run {ticket.RunId} seed {ticket.Seed}");

    public RunInspection Inspect(ReadOnlyMemory<byte> recording)
    {
        var words = Encoding.ASCII.GetString(recording.Span).Split(' ');
        if (words[0] is not ("kills" or "stall"))
            return RunInspection.Unreadable(RefusalCodes.RecordingUnreadable, "not a test recording");
        var faults = new List<RunRefusal>();
        var fault = Word(words, "fault");
        if (fault is not null)
            faults.Add(new RunRefusal(fault, $"made to fail {fault}"));
        return new RunInspection(Word(words, "run") ?? "", int.Parse(Word(words, "seed") ?? "0", CultureInfo.InvariantCulture),
            double.Parse(Word(words, "seconds") ?? "0", CultureInfo.InvariantCulture), faults);
    }

    public async ValueTask<RunVerdict> VerifyAsync(ReadOnlyMemory<byte> recording, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref replays);
        var now = Interlocked.Increment(ref running);
        for (var most = mostRunning; now > most; most = mostRunning)
            Interlocked.CompareExchange(ref mostRunning, now, most);
        try
        {
            var words = Encoding.ASCII.GetString(recording.Span).Split(' ');
            if (words.Contains("hold"))
                await opened.Task.WaitAsync(cancellationToken);
            if (Word(words, "wait") is { } wait)
                await Task.Delay(int.Parse(wait, CultureInfo.InvariantCulture), cancellationToken);
            if (words[0] == "stall")
            {
                try
                {
                    await Task.Delay(Timeout.Infinite, cancellationToken);
                }
                finally
                {
                    Interlocked.Increment(ref stalled);
                }
            }
            return words.Length >= 2 && words[0] == "kills" && int.TryParse(words[1], out var kills)
                ? new RunVerdict(true, kills, null)
                : RunVerdict.Refused(RefusalCodes.RecordingUnreadable, "not a test recording");
        }
        finally
        {
            Interlocked.Decrement(ref running);
        }
    }

    private static string? Word(string[] words, string name)
    {
        var at = Array.IndexOf(words, name);
        return at >= 0 && at + 1 < words.Length ? words[at + 1] : null;
    }
}
