namespace Cleaver.Contracts;

/// <summary>One line of a leaderboard: a player's best and its rank.</summary>
public sealed record LeaderboardEntry(long Rank, string Name, long Score);
