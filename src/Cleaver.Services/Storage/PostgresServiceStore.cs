/*
 * Supplies the PostgreSQL side of the store whose operations live in SqlServiceStore: connections,
 * the versioned schema scripts, the migration lock and the row-locking clauses. The base class
 * opens a connection here for each operation and appends SkipLocked or ForUpdate to its selects,
 * so hosts that share the database coordinate through row locks. WriteTurns keeps the base's null,
 * so writers of one host do not queue in the process.
 */
using System.Data.Common;
using Npgsql;

namespace Cleaver.Services.Storage;

/// <summary>The store on a PostgreSQL server; several hosts may share its database.</summary>
internal sealed class PostgresServiceStore(NpgsqlDataSource dataSource) : SqlServiceStore
{
    // Any fixed number: the advisory lock that keeps two starting hosts from migrating at once.
    private const long SchemaLockKey = 0x436C_6576_6572;

    /// <summary>
    /// Parses the connection string and picks out two parts, so a message built from this never
    /// carries the user name or password.
    /// </summary>
    protected override string Describe
    {
        get
        {
            var settings = new NpgsqlConnectionStringBuilder(dataSource.ConnectionString);
            return $"PostgreSQL database {settings.Database} on {settings.Host}";
        }
    }

    /// <summary>
    /// A script's place in the list is its version, so new scripts go at the end: a database at
    /// version 2 runs just the third, and an edit to an earlier script would not reach it. The
    /// second script fills score_counts from the bests already stored, because ranks are summed
    /// from those counts.
    /// </summary>
    protected override IReadOnlyList<string> SchemaScripts { get; } =
    [
        """
        CREATE TABLE players (
            player_id text PRIMARY KEY,
            name text NOT NULL,
            created_us bigint NOT NULL);
        CREATE TABLE best_scores (
            leaderboard_id text NOT NULL,
            player_id text NOT NULL REFERENCES players (player_id),
            score bigint NOT NULL,
            reached_us bigint NOT NULL,
            PRIMARY KEY (leaderboard_id, player_id));
        CREATE INDEX best_scores_by_rank ON best_scores (leaderboard_id, score DESC, reached_us, player_id);
        CREATE TABLE replay_verdicts (
            player_id text NOT NULL REFERENCES players (player_id),
            leaderboard_id text NOT NULL,
            recording_sha256 bytea NOT NULL,
            kills integer NOT NULL,
            decided_us bigint NOT NULL,
            PRIMARY KEY (player_id, leaderboard_id, recording_sha256));
        CREATE TABLE advert_impressions (
            game_id text NOT NULL,
            placement text NOT NULL,
            result text NOT NULL,
            is_test integer NOT NULL,
            impressions bigint NOT NULL,
            PRIMARY KEY (game_id, placement, result, is_test));
        """,
        """
        CREATE TABLE service_identity (service_id text NOT NULL);
        INSERT INTO service_identity (service_id) VALUES (replace(gen_random_uuid()::text, '-', ''));
        CREATE TABLE run_tickets (
            run_id text PRIMARY KEY,
            player_id text NOT NULL REFERENCES players (player_id),
            seed integer NOT NULL,
            issued_us bigint NOT NULL,
            expires_us bigint NOT NULL,
            spent_us bigint);
        CREATE INDEX run_tickets_by_player ON run_tickets (player_id, issued_us);
        CREATE TABLE score_jobs (
            run_id text PRIMARY KEY,
            player_id text NOT NULL REFERENCES players (player_id),
            leaderboard_id text NOT NULL,
            claimed_score bigint NOT NULL,
            recording bytea NOT NULL,
            recording_sha256 bytea NOT NULL,
            real_seconds double precision NOT NULL,
            status text NOT NULL,
            code text,
            detail text,
            kills integer,
            lease_owner text,
            lease_until_us bigint NOT NULL,
            posted_us bigint NOT NULL,
            decided_us bigint);
        CREATE INDEX score_jobs_pending ON score_jobs (posted_us, run_id) WHERE status = 'pending';
        CREATE TABLE score_counts (
            leaderboard_id text NOT NULL,
            score bigint NOT NULL,
            players bigint NOT NULL,
            PRIMARY KEY (leaderboard_id, score));
        INSERT INTO score_counts (leaderboard_id, score, players) SELECT leaderboard_id, score, COUNT(*) FROM best_scores GROUP BY leaderboard_id, score;
        DROP TABLE replay_verdicts;
        """,
        // Each player's best's recording on each board: the run whose replay proved it.
        """
        CREATE TABLE best_recordings (
            leaderboard_id text NOT NULL,
            player_id text NOT NULL REFERENCES players (player_id),
            recording bytea NOT NULL,
            recording_sha256 bytea NOT NULL,
            kept_us bigint NOT NULL,
            PRIMARY KEY (leaderboard_id, player_id));
        """,
    ];

    /// <summary>
    /// The leading space matters, since this is joined straight onto "LIMIT 1". A job row that
    /// another host's claim has locked is passed over instead of waited for.
    /// </summary>
    protected override string SkipLocked => " FOR UPDATE SKIP LOCKED";

    /// <summary>
    /// Makes a second transaction for the same player wait at its select until the first commits or
    /// rolls back.
    /// </summary>
    protected override string ForUpdate => " FOR UPDATE";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await dataSource.OpenConnectionAsync(cancellationToken);

    /// <summary>
    /// The lock belongs to the transaction, so commit or rollback frees it and no unlock call is
    /// needed. A second host waits here, then reads the version the first one left.
    /// </summary>
    protected override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken) =>
        ExecuteAsync(connection, transaction, "SELECT pg_advisory_xact_lock(@key)", cancellationToken, ("key", SchemaLockKey));

    /// <summary>
    /// The store owns the data source it was given, so nothing else should use that source after
    /// this.
    /// </summary>
    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
