using System.Text.Json.Serialization;

namespace Cleaver.Contracts;

/// <summary><c>GET /v1/leaderboards/{leaderboardId}</c>: the top of a leaderboard, best first, and the asking player's own entry when they have one, inside the top or not.</summary>
public sealed record LeaderboardView(IReadOnlyList<LeaderboardEntry> Entries, [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] LeaderboardEntry? Me = null);
