namespace Cleaver.Engine.Social;

/// <summary>
/// One game's result on one leaderboard, as the player's machine keeps it: the score, the recording
/// that proves it, and whether the games service has answered it yet.
/// </summary>
public sealed record KeptResult(string Game, string LeaderboardId, long Score, DateTimeOffset KeptAt, byte[] Recording, bool Sent);
