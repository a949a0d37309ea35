namespace Cleaver.Services.Verification;

/// <summary>The verifier of a host built without the game's replay: it proves nothing, so every score is refused.</summary>
public sealed class MissingReplayEngine : IRunVerifier
{
    public ValueTask<RunVerdict> VerifyAsync(ReadOnlyMemory<byte> recording, CancellationToken cancellationToken) =>
        ValueTask.FromResult(RunVerdict.Refused("no replay engine"));
}
