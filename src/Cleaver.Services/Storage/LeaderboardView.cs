using System.Text.Json.Serialization;

namespace Cleaver.Services.Storage;

/// <summary>The top of a leaderboard, best first, and the asking player's own standing when they have one.</summary>
internal sealed record LeaderboardView(IReadOnlyList<LeaderboardEntry> Entries, [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] Standing? Me);
