namespace Cleaver.Services.Verification;

/// <summary>
/// Reads and replays run recordings. <see cref="Inspect"/> is cheap and runs on the request;
/// <see cref="VerifyAsync"/> replays headless on the service's workers and says how many kills the
/// game ends with. A replay must stop soon after <paramref name="cancellationToken"/> is cancelled (its budget).
/// </summary>
public interface IRunVerifier
{
    RunInspection Inspect(ReadOnlyMemory<byte> recording);

    ValueTask<RunVerdict> VerifyAsync(ReadOnlyMemory<byte> recording, CancellationToken cancellationToken);
}
