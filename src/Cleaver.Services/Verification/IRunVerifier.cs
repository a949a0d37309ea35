namespace Cleaver.Services.Verification;

/// <summary>
/// Replays a run recording headless and says how many kills it ends with. Runs on the service's
/// worker pool; it must stop soon after <paramref name="cancellationToken"/> is cancelled (the time limit).
/// </summary>
public interface IRunVerifier
{
    ValueTask<RunVerdict> VerifyAsync(ReadOnlyMemory<byte> recording, CancellationToken cancellationToken);
}
