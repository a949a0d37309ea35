using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;

namespace Cleaver.Services.Verification;

/// <summary>
/// Proves a score by replaying its run recording headless with the game itself, from the game's
/// assets in <paramref name="assetRoot"/>: the kills are the count at the butcher's death, or at
/// the recording's end for a game he is still alive in. The replay stops between two frames once
/// the worker pool's time limit cancels it. A file that is not a whole recording of this game's
/// scenes (truncated, damaged, another format version, too many frames) is refused.
/// </summary>
public sealed class ReplayRunVerifier(string assetRoot) : IRunVerifier
{
    private readonly ReplaySettings settings = new() { AssetRoot = assetRoot };

    public ValueTask<RunVerdict> VerifyAsync(ReadOnlyMemory<byte> recording, CancellationToken cancellationToken)
    {
        try
        {
            var result = RunReplay.Run(recording.Span, settings, cancellationToken);
            return ValueTask.FromResult(new RunVerdict(true, result.Kills, null));
        }
        catch (RecordingFormatException e)
        {
            return ValueTask.FromResult(RunVerdict.Refused($"the recording cannot be replayed: {e.Message}"));
        }
    }
}
