namespace Cleaver.Engine.Social;

/// <summary>
/// One line of the leaderboard screen: a centred text, or with <see cref="Score"/> a name on the
/// left and its score on the right. A highlighted line is the player's own.
/// </summary>
public sealed record LeaderboardLine(string Text, string? Score = null, bool Highlighted = false);
