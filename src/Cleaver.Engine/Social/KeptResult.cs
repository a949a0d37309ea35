namespace Cleaver.Engine.Social;

/// <summary>
/// One game's result on one leaderboard, as the player's machine keeps it: the score, the recording
/// that proves it, whether the games service has answered it yet, the run ticket the game was
/// played under (empty: an unranked game, never sent) and whether the service is still checking it.
/// </summary>
public sealed record KeptResult(string Game, string LeaderboardId, long Score, DateTimeOffset KeptAt, byte[] Recording, bool Sent, string RunId = "", bool Checking = false);
