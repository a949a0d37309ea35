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

    /// <summary>The id this database was given when its schema was made: one service, whatever its address.</summary>
    Task<string> ServiceIdAsync(CancellationToken cancellationToken);

    Task AddPlayerAsync(string playerId, string name, DateTimeOffset at, CancellationToken cancellationToken);

    /// <summary>Gives the player a new name; false when there is no such player.</summary>
    Task<bool> RenamePlayerAsync(string playerId, string name, CancellationToken cancellationToken);

    /// <summary>Keeps <paramref name="ticket"/> unless its player has had <paramref name="perHour"/> tickets in the hour before it.</summary>
    Task<TicketIssue> IssueTicketAsync(RunTicket ticket, int perHour, CancellationToken cancellationToken);

    Task<RunTicket?> FindTicketAsync(string runId, CancellationToken cancellationToken);

    /// <summary>
    /// Spends the job's ticket (when <paramref name="ticketed"/>) and keeps the job as pending, leased to
    /// <paramref name="owner"/> until <paramref name="leaseUntil"/>; with no owner, free for any host to claim.
    /// </summary>
    Task<ScoreStart> StartScoreAsync(ScoreJob job, bool ticketed, string? owner, DateTimeOffset leaseUntil, CancellationToken cancellationToken);

    Task<ScoreState?> FindScoreAsync(string runId, CancellationToken cancellationToken);

    /// <summary>
    /// Decides a pending score: refused, or accepted when the kills equal the claim, in which case
    /// the player's best and the leaderboard's count of players per score move in the same
    /// transaction. A score decided already is left as it is. Returns where the score stands.
    /// </summary>
    Task<ScoreState> DecideScoreAsync(string runId, ScoreDecision decision, DateTimeOffset at, CancellationToken cancellationToken);

    /// <summary>
    /// Leases the oldest pending job whose lease has run out and whose recorded real time lies in
    /// <paramref name="realSeconds"/> to <paramref name="owner"/> until <paramref name="leaseUntil"/>; null when there is none.
    /// </summary>
    Task<ScoreJob?> ClaimScoreAsync(string owner, DateTimeOffset now, DateTimeOffset leaseUntil, RealSecondsRange realSeconds, CancellationToken cancellationToken);

    /// <summary>Holds every pending job of <paramref name="owner"/> until <paramref name="leaseUntil"/>.</summary>
    Task RenewLeasesAsync(string owner, DateTimeOffset leaseUntil, CancellationToken cancellationToken);

    /// <summary>Lets go of the jobs <paramref name="owner"/> holds, so another host takes them up at once.</summary>
    Task ReleaseLeasesAsync(string owner, CancellationToken cancellationToken);

    /// <summary>The recording of the player's best on the board (the one whose replay proved it), or null when there is none.</summary>
    Task<BestRecording?> ReadBestRecordingAsync(string leaderboardId, string playerId, CancellationToken cancellationToken);

    Task<LeaderboardView> ReadLeaderboardAsync(string leaderboardId, int top, string? playerId, CancellationToken cancellationToken);

    Task AddImpressionAsync(string gameId, string placement, string result, bool test, CancellationToken cancellationToken);

    Task<IReadOnlyList<ImpressionCount>> ReadImpressionsAsync(string gameId, CancellationToken cancellationToken);
}
