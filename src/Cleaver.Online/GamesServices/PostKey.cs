namespace Cleaver.Online.GamesServices;

/// <summary>One score of one game on one leaderboard: reports with the same key are answered alike.</summary>
internal readonly record struct PostKey(string Game, string LeaderboardId, long Score);
