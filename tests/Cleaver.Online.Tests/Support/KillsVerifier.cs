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

    /// <summary>A test recording names no ticket: the client under test takes none yet.</summary>
    public RunInspection Inspect(ReadOnlyMemory<byte> recording) =>
        Encoding.ASCII.GetString(recording.Span).StartsWith("kills ", StringComparison.Ordinal)
            ? new RunInspection("", 0, 0, [])
            : RunInspection.Unreadable(RefusalCodes.RecordingUnreadable, "not a test recording");

    public ValueTask<RunVerdict> VerifyAsync(ReadOnlyMemory<byte> recording, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref replays);
        var parts = Encoding.ASCII.GetString(recording.Span).Split(' ');
        return ValueTask.FromResult(parts.Length >= 2 && parts[0] == "kills" && int.TryParse(parts[1], out var kills)
            ? new RunVerdict(true, kills, null)
            : RunVerdict.Refused(RefusalCodes.RecordingUnreadable, "not a test recording"));
    }
}
