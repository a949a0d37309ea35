namespace Cleaver.Services.Storage;

/// <summary>A post whose recording has been replayed: the replay's kills and what the player claimed.</summary>
internal sealed record ScoreRecord(string PlayerId, string LeaderboardId, byte[] RecordingHash, int ReplayKills, long ClaimedScore, DateTimeOffset At);
