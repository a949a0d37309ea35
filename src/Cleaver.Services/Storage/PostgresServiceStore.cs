using System.Data.Common;
using Npgsql;

namespace Cleaver.Services.Storage;

/// <summary>The store on a PostgreSQL server; several hosts may share its database.</summary>
internal sealed class PostgresServiceStore(NpgsqlDataSource dataSource) : SqlServiceStore
{
    // Any fixed number: the advisory lock that keeps two starting hosts from migrating at once.
    private const long SchemaLockKey = 0x436C_6576_6572;

    protected override string Describe
    {
        get
        {
            var settings = new NpgsqlConnectionStringBuilder(dataSource.ConnectionString);
            return $"PostgreSQL database {settings.Database} on {settings.Host}";
        }
    }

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

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await dataSource.OpenConnectionAsync(cancellationToken);

    protected override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken) =>
        ExecuteAsync(connection, transaction, "SELECT pg_advisory_xact_lock(@key)", cancellationToken, ("key", SchemaLockKey));

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
