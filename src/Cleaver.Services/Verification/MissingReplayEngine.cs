namespace Cleaver.Services.Verification;

/// <summary>The verifier of a host built without the game's replay: it proves nothing, so every score is refused, and no ticket spent.</summary>
public sealed class MissingReplayEngine : IRunVerifier
{
    private const string Detail = "this service has no replay engine";

    public RunInspection Inspect(ReadOnlyMemory<byte> recording) => RunInspection.Unreadable(RefusalCodes.NoReplayEngine, Detail);

    public ValueTask<RunVerdict> VerifyAsync(ReadOnlyMemory<byte> recording, CancellationToken cancellationToken) =>
        ValueTask.FromResult(RunVerdict.Refused(RefusalCodes.NoReplayEngine, Detail));
}
