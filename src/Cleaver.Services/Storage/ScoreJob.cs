namespace Cleaver.Services.Storage;

/// <summary>A posted score waiting for its replay: the run it proves, the claim and the recording.</summary>
internal sealed record ScoreJob(
    string RunId, string PlayerId, string LeaderboardId, long ClaimedScore, byte[] Recording, byte[] RecordingHash, double RealSeconds, DateTimeOffset PostedAt);
