namespace Cleaver.Services.Storage;

/// <summary>A post whose recording has been replayed: the replay's kills and what the player claimed, and the recording, kept when it makes a new best.</summary>
internal sealed record ScoreRecord(string PlayerId, string LeaderboardId, byte[] RecordingHash, int ReplayKills, long ClaimedScore, DateTimeOffset At, byte[] Recording);
