using System.Text;
using Cleaver.Services.Verification;

namespace Cleaver.Online.Tests.Support;

/// <summary>
/// The service's replay for test recordings: "kills N" (anything may follow) replays to N kills.
/// Counts its replays, so a test sees how many distinct recordings reached the service.
/// </summary>
public sealed class KillsVerifier : IRunVerifier
{
    private int replays;

    public int Replays => Volatile.Read(ref replays);

    public static byte[] Recording(int kills, string rest = "") => Encoding.ASCII.GetBytes($"kills {kills} {rest}");

    /// <summary>While set, every replay waits for it: the service then answers posts "pending".</summary>
    public TaskCompletionSource? Hold { get; set; }

    /// <summary>A test recording of a ranked game: "kills N run R seed S", and anything after.</summary>
    public static byte[] Ranked(int kills, string runId, int seed, string rest = "") => Recording(kills, $"run {runId} seed {seed} {rest}");

    /// <summary>A test recording names the run ticket it was played under as "run R seed S", or none.</summary>
    public RunInspection Inspect(ReadOnlyMemory<byte> recording)
    {
        var parts = Encoding.ASCII.GetString(recording.Span).Split(' ');
        if (parts[0] != "kills")
            return RunInspection.Unreadable(RefusalCodes.RecordingUnreadable, "not a test recording");
        return parts.Length >= 6 && parts[2] == "run" && parts[4] == "seed" && int.TryParse(parts[5], out var seed)
            ? new RunInspection(parts[3], seed, 0, [])
            : new RunInspection("", 0, 0, []);
    }

    public async ValueTask<RunVerdict> VerifyAsync(ReadOnlyMemory<byte> recording, CancellationToken cancellationToken)
    {
        if (Hold is { } hold)
            await hold.Task.WaitAsync(cancellationToken);
        Interlocked.Increment(ref replays);
        var parts = Encoding.ASCII.GetString(recording.Span).Split(' ');
        return parts.Length >= 2 && parts[0] == "kills" && int.TryParse(parts[1], out var kills)
            ? new RunVerdict(true, kills, null)
            : RunVerdict.Refused(RefusalCodes.RecordingUnreadable, "not a test recording");
    }
}
