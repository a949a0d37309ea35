namespace Cleaver.Contracts;

/// <summary>
/// One line of a leaderboard: a player's best and its rank, who they are, when the best was
/// reached, and whether the run that proved it can be watched
/// (<c>GET /v1/leaderboards/{leaderboardId}/entries/{playerId}/recording</c>).
/// </summary>
public sealed record LeaderboardEntry(long Rank, string Name, long Score, string PlayerId, DateTimeOffset ReachedAt, bool Recording);
