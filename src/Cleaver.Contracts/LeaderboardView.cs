using System.Text.Json.Serialization;

namespace Cleaver.Contracts;

/// <summary><c>GET /v1/leaderboards/{leaderboardId}</c>: the top of a leaderboard, best first, and the asking player's own standing when they have one.</summary>
public sealed record LeaderboardView(IReadOnlyList<LeaderboardEntry> Entries, [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] Standing? Me = null);
