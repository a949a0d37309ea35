namespace Cleaver.Services.Storage;

/// <summary>A player's best on one leaderboard and its rank: 1 + the number of players with a strictly higher best.</summary>
internal sealed record Standing(long Rank, long Score);
