/*
 * Supplies the SQLite side of a store whose shared logic lives in the base class: the connection
 * string, the schema scripts, the turn writers take and the way a connection is opened.
 * MigrateAsync prepares the folder and the journal mode before handing over to the base migration,
 * so it belongs before other use of a new database. OpenAsync gives out pooled connections, and
 * DisposeAsync empties that pool. The path and connection string are set in the constructor and do
 * not change afterwards.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Cleaver.Services.Storage;

/// <summary>The store in one SQLite file: WAL, so readers never wait for the writer; writers wait for each other.</summary>
internal sealed class SqliteServiceStore : SqlServiceStore
{
    /// <summary>
    /// Also the key of the connection pool: DisposeAsync finds the pool to empty by this same
    /// string.
    /// </summary>
    private readonly string connectionString;
    private readonly string path;

    public SqliteServiceStore(string path)
    {
        // Made absolute so that a later change of working directory cannot point at another file.
        // It also gives MigrateAsync a real folder: "scores.db" opened from /srv becomes
        // /srv/scores.db with folder /srv, where the bare name would give an empty folder name
        // that CreateDirectory rejects.
        this.path = Path.GetFullPath(path);
        // ForeignKeys makes each connection enforce the schema's REFERENCES clauses, so a score or
        // ticket for a player not in players fails to insert.
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = this.path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            ForeignKeys = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override string Describe => path;

    // SQLite has one writer at a time; waiting in line here costs a write's time, its busy wait up to 100 ms a try.
    protected override SemaphoreSlim? WriteTurns { get; } = new(1, 1);

    /// <summary>
    /// Order matters, as later scripts build on earlier ones: the second fills score_counts from
    /// best_scores, so two players with a best of 40 on one board become one row with players = 2,
    /// and it drops the first script's replay_verdicts. The index score_jobs_pending holds pending
    /// rows only, so a query must ask for that status to use it.
    /// </summary>
    protected override IReadOnlyList<string> SchemaScripts { get; } =
    [
        """
        CREATE TABLE players (
            player_id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            created_us INTEGER NOT NULL);
        CREATE TABLE best_scores (
            leaderboard_id TEXT NOT NULL,
            player_id TEXT NOT NULL REFERENCES players (player_id),
            score INTEGER NOT NULL,
            reached_us INTEGER NOT NULL,
            PRIMARY KEY (leaderboard_id, player_id));
        CREATE INDEX best_scores_by_rank ON best_scores (leaderboard_id, score DESC, reached_us, player_id);
        CREATE TABLE replay_verdicts (
            player_id TEXT NOT NULL REFERENCES players (player_id),
            leaderboard_id TEXT NOT NULL,
            recording_sha256 BLOB NOT NULL,
            kills INTEGER NOT NULL,
            decided_us INTEGER NOT NULL,
            PRIMARY KEY (player_id, leaderboard_id, recording_sha256));
        CREATE TABLE advert_impressions (
            game_id TEXT NOT NULL,
            placement TEXT NOT NULL,
            result TEXT NOT NULL,
            is_test INTEGER NOT NULL,
            impressions INTEGER NOT NULL,
            PRIMARY KEY (game_id, placement, result, is_test));
        """,
        """
        CREATE TABLE service_identity (service_id TEXT NOT NULL);
        INSERT INTO service_identity (service_id) VALUES (lower(hex(randomblob(16))));
        CREATE TABLE run_tickets (
            run_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players (player_id),
            seed INTEGER NOT NULL,
            issued_us INTEGER NOT NULL,
            expires_us INTEGER NOT NULL,
            spent_us INTEGER);
        CREATE INDEX run_tickets_by_player ON run_tickets (player_id, issued_us);
        CREATE TABLE score_jobs (
            run_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players (player_id),
            leaderboard_id TEXT NOT NULL,
            claimed_score INTEGER NOT NULL,
            recording BLOB NOT NULL,
            recording_sha256 BLOB NOT NULL,
            real_seconds REAL NOT NULL,
            status TEXT NOT NULL,
            code TEXT,
            detail TEXT,
            kills INTEGER,
            lease_owner TEXT,
            lease_until_us INTEGER NOT NULL,
            posted_us INTEGER NOT NULL,
            decided_us INTEGER);
        CREATE INDEX score_jobs_pending ON score_jobs (posted_us, run_id) WHERE status = 'pending';
        CREATE TABLE score_counts (
            leaderboard_id TEXT NOT NULL,
            score INTEGER NOT NULL,
            players INTEGER NOT NULL,
            PRIMARY KEY (leaderboard_id, score));
        INSERT INTO score_counts (leaderboard_id, score, players) SELECT leaderboard_id, score, COUNT(*) FROM best_scores GROUP BY leaderboard_id, score;
        DROP TABLE replay_verdicts;
        """,
        // Each player's best's recording on each board: the run whose replay proved it.
        """
        CREATE TABLE best_recordings (
            leaderboard_id TEXT NOT NULL,
            player_id TEXT NOT NULL REFERENCES players (player_id),
            recording BLOB NOT NULL,
            recording_sha256 BLOB NOT NULL,
            kept_us INTEGER NOT NULL,
            PRIMARY KEY (leaderboard_id, player_id));
        """,
    ];

    public override async Task MigrateAsync(CancellationToken cancellationToken)
    {
        // ReadWriteCreate creates a missing file but not a missing folder, so opening would fail
        // without this. The folder is null only for a root path.
        if (Path.GetDirectoryName(path) is { } folder)
            Directory.CreateDirectory(folder);
        // WAL is recorded in the database file, so setting it here once also serves later
        // connections. SQLite cannot switch to it inside a transaction, hence a separate step
        // before the base migration.
        await using (var connection = await OpenAsync(cancellationToken))
            await ExecuteAsync(connection, null, "PRAGMA journal_mode = WAL", cancellationToken);
        await base.MigrateAsync(cancellationToken);
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool. The busy
    /// timeout belongs to a connection, not to the file, so it is set at every open.
    /// </summary>
    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        // SQLite's own busy handler waits in steps of a few milliseconds; the driver's retry would sleep far longer.
        await ExecuteAsync(connection, null, "PRAGMA busy_timeout = 30000", cancellationToken);
        return connection;
    }

    // Microsoft.Data.Sqlite begins transactions IMMEDIATE: the write lock is taken at the start.
    protected override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken) =>
        Task.CompletedTask;

    public override ValueTask DisposeAsync()
    {
        // The new connection is never opened; it only names the pool. Idle pooled connections
        // would otherwise keep the file open after the store is gone.
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
        return ValueTask.CompletedTask;
    }
}
