/*
 * Holds one ranked line of a leaderboard; tied scores share a rank.
 */
namespace Cleaver.Services.Storage;

internal sealed record LeaderboardEntry(long Rank, string Name, long Score);
