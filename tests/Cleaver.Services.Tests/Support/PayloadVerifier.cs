using System.Text;
using Cleaver.Services.Verification;

namespace Cleaver.Services.Tests.Support;

/// <summary>
/// A verifier for test recordings: "kills N" (anything may follow, to make recordings distinct)
/// replays to N kills; "stall" runs until it is cancelled; anything else is unreadable.
/// </summary>
public sealed class PayloadVerifier : IRunVerifier
{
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

    public static byte[] Stall { get; } = "stall"u8.ToArray();

    public async ValueTask<RunVerdict> VerifyAsync(ReadOnlyMemory<byte> recording, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref replays);
        var now = Interlocked.Increment(ref running);
        for (var most = mostRunning; now > most; most = mostRunning)
            Interlocked.CompareExchange(ref mostRunning, now, most);
        try
        {
            var text = Encoding.ASCII.GetString(recording.Span);
            if (text == "stall")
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
            return Read(text);
        }
        finally
        {
            Interlocked.Decrement(ref running);
        }
    }

    private static RunVerdict Read(string text)
    {
        var parts = text.Split(' ');
        return parts.Length >= 2 && parts[0] == "kills" && int.TryParse(parts[1], out var kills)
            ? new RunVerdict(true, kills, null)
            : RunVerdict.Refused("not a test recording");
    }
}
