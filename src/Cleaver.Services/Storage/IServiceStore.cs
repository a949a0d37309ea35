using Cleaver.Contracts;

namespace Cleaver.Services.Storage;

/// <summary>
/// Everything the service keeps. Each write is one transaction; nothing is cached between calls,
/// so several hosts may share one database.
/// </summary>
internal interface IServiceStore : IAsyncDisposable
{
    /// <summary>Creates the schema, or brings an older one up to date; refuses a newer one.</summary>
    Task MigrateAsync(CancellationToken cancellationToken);

    Task AddPlayerAsync(string playerId, string name, DateTimeOffset at, CancellationToken cancellationToken);

    /// <summary>Gives the player a new name; false when there is no such player.</summary>
    Task<bool> RenamePlayerAsync(string playerId, string name, CancellationToken cancellationToken);

    /// <summary>The kill count a replay of this recording found before, for this player and leaderboard.</summary>
    Task<int?> FindReplayKillsAsync(string playerId, string leaderboardId, byte[] recordingHash, CancellationToken cancellationToken);

    /// <summary>Keeps the replay's kill count and, when the claim equals it, the player's best; then reads the standing.</summary>
    Task<PostOutcome> RecordPostAsync(ScoreRecord post, CancellationToken cancellationToken);

    Task<LeaderboardView> ReadLeaderboardAsync(string leaderboardId, int top, string? playerId, CancellationToken cancellationToken);

    Task AddImpressionAsync(string gameId, string placement, string result, bool test, CancellationToken cancellationToken);

    Task<IReadOnlyList<ImpressionCount>> ReadImpressionsAsync(string gameId, CancellationToken cancellationToken);
}
