using Cleaver.Contracts;

namespace Cleaver.Services.Storage;

/// <summary>Where a posted score stands: pending, accepted (with the player's standing now) or refused (with its code).</summary>
internal sealed record ScoreState(
    string PlayerId, string LeaderboardId, byte[] RecordingHash, long ClaimedScore, ScoreStatus Status, string? Code, string? Detail, Standing? Standing);
