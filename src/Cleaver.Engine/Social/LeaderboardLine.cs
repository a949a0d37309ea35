namespace Cleaver.Engine.Social;

/// <summary>
/// One line of the leaderboard screen: a centred text, or with <see cref="Score"/> a name on the
/// left and its score on the right, with the day the best was reached (<see cref="Date"/>) and,
/// when the run can be watched, what its WATCH control does. A highlighted line is the player's own.
/// </summary>
public sealed record LeaderboardLine(string Text, string? Score = null, bool Highlighted = false, string? Date = null, Action? Watch = null);
