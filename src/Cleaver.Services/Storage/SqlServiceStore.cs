/*
 * Keeps players, run tickets, posted scores, leaderboards and advert counts in a SQL database,
 * whose schema MigrateAsync must have brought up to date first. A score enters through
 * StartScoreAsync, which spends its ticket and stores a pending job; ClaimScoreAsync leases the
 * job to a host, and DecideScoreAsync settles it and raises the player's best. Reads open their
 * own connection, while writes after migration go through WriteAsync, which also takes the
 * subclass's write turn. Steps that must stand or fall together share a transaction, and leaving
 * it without a commit rolls it back.
 */
using System.Data.Common;
using System.Globalization;
using Cleaver.Contracts;
using Cleaver.Services.Hosting;
using Cleaver.Services.Verification;

namespace Cleaver.Services.Storage;

/// <summary>
/// The store's statements, shared by SQLite and PostgreSQL: both take the same parameterised SQL
/// here, and each subclass gives its connections, its schema scripts and its migration lock.
/// Times are kept as microseconds since 1970 (UTC). A rank is read from the leaderboard's count of
/// players per score, kept beside the bests, so it costs the same at any place on the board.
/// </summary>
internal abstract class SqlServiceStore : IServiceStore
{
    /// <summary>What the database is, for messages: a file or a server.</summary>
    protected abstract string Describe { get; }

    /// <summary>The schema, one script per version: script i brings version i to version i + 1.</summary>
    protected abstract IReadOnlyList<string> SchemaScripts { get; }

    /// <summary>
    /// Gives a connection that is already open; the caller owns it and disposes it when its
    /// operation ends.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>When set, this host's writers take turns here before they write, rather than in the database's busy wait.</summary>
    protected virtual SemaphoreSlim? WriteTurns => null;

    /// <summary>Holds other hosts off the schema until <paramref name="transaction"/> ends.</summary>
    protected abstract Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Scripts and version number commit in one transaction, so a failing script leaves the
    /// database at its earlier version. With three scripts, a database at version 1 runs
    /// SchemaScripts[1] and [2] and then records 3.
    /// </summary>
    public virtual async Task MigrateAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        // The lock comes before the version is read; otherwise two starting hosts could read the
        // same version and both run the same scripts.
        await LockSchemaAsync(connection, transaction, cancellationToken);
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancellationToken);
        var found = await ScalarAsync(connection, transaction, "SELECT MAX(version) FROM schema_version", cancellationToken);
        // MAX over an empty table yields a NULL, so a new database counts as version 0 and gets
        // each script.
        var version = found is null or DBNull ? 0 : Convert.ToInt32(found, CultureInfo.InvariantCulture);
        if (version > SchemaScripts.Count)
            throw new ServicesSetupException($"{Describe}: schema version {version} is newer than this build's {SchemaScripts.Count}; run a newer service");
        // Nothing is lost by leaving without a commit: a database at this version already has its
        // schema_version table.
        if (version == SchemaScripts.Count)
            return;
        for (var next = version; next < SchemaScripts.Count; next++)
            await ExecuteAsync(connection, transaction, SchemaScripts[next], cancellationToken);
        // The table has no key, so the old row is deleted first to keep a single version row.
        await ExecuteAsync(connection, transaction, "DELETE FROM schema_version", cancellationToken);
        await ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version) VALUES (@version)", cancellationToken, ("version", SchemaScripts.Count));
        await transaction.CommitAsync(cancellationToken);
    }

    /// <summary>
    /// The player id is the primary key, so adding the same id twice fails with the database's
    /// exception instead of overwriting the name.
    /// </summary>
    public Task AddPlayerAsync(string playerId, string name, DateTimeOffset at, CancellationToken cancellationToken) =>
        WriteAsync(connection => ExecuteAsync(connection, null, "INSERT INTO players (player_id, name, created_us) VALUES (@player, @name, @at)", cancellationToken,
            ("player", playerId), ("name", name), ("at", Microseconds(at))), cancellationToken);

    /// <summary>
    /// The id is unique, so the update touches one row or none: false means the player does not
    /// exist, and setting the same name again still gives true.
    /// </summary>
    public Task<bool> RenamePlayerAsync(string playerId, string name, CancellationToken cancellationToken) =>
        WriteAsync(async connection => await ExecuteCountAsync(connection, "UPDATE players SET name = @name WHERE player_id = @player", cancellationToken,
            ("player", playerId), ("name", name)) == 1, cancellationToken);

    /// <summary>
    /// The row is written by the schema script that creates its table, so the id exists only after
    /// migration and is shared by the hosts on one database.
    /// </summary>
    public async Task<string> ServiceIdAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        return (string)(await ScalarAsync(connection, null, "SELECT service_id FROM service_identity", cancellationToken))!;
    }

    /// <summary>
    /// The player's row is locked before the tickets are counted, so that two requests for one
    /// player cannot both see the last free place under the cap. An unknown player gives two false
    /// flags, a reached cap gives true, false and the time to retry, and an issued ticket gives
    /// true twice.
    /// </summary>
    public Task<TicketIssue> IssueTicketAsync(RunTicket ticket, int perHour, CancellationToken cancellationToken) =>
        WriteAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            if (!await LockPlayerAsync(connection, transaction, ticket.PlayerId, cancellationToken))
                return new TicketIssue(false, false, default);
            // The bound is exclusive: a ticket issued exactly an hour ago no longer counts, which
            // is why the retry time below can be the old issue time plus one hour.
            var hourBefore = Microseconds(ticket.IssuedAt - TimeSpan.FromHours(1));
            await using (var command = Command(connection, transaction,
                "SELECT issued_us FROM run_tickets WHERE player_id = @player AND issued_us > @since ORDER BY issued_us DESC LIMIT 1 OFFSET @skip",
                ("player", ticket.PlayerId), ("since", hourBefore), ("skip", perHour - 1)))
            {
                // The cap is reached when the player has perHour tickets in the hour; once the oldest
                // of the last perHour leaves the hour, one more may be issued.
                var oldest = await command.ExecuteScalarAsync(cancellationToken);
                // A row here is the perHour-th newest ticket of the hour. With perHour 3 and
                // tickets at 10:00, 10:20 and 10:50, a request at 10:55 skips two, finds 10:00 and
                // is told to retry at 11:00; with only two tickets there is no row and the issue
                // goes on. perHour must be at least 1, or the offset turns negative.
                if (oldest is not null and not DBNull)
                {
                    var retryAt = DateTimeOffset.UnixEpoch + TimeSpan.FromMicroseconds(Convert.ToInt64(oldest, CultureInfo.InvariantCulture)) + TimeSpan.FromHours(1);
                    return new TicketIssue(true, false, retryAt);
                }
            }
            // spent_us is left out and so stays NULL, the mark of an unspent ticket that
            // StartScoreAsync and the clean-up below both test.
            await ExecuteAsync(connection, transaction,
                "INSERT INTO run_tickets (run_id, player_id, seed, issued_us, expires_us) VALUES (@run, @player, @seed, @issued, @expires)", cancellationToken,
                ("run", ticket.RunId), ("player", ticket.PlayerId), ("seed", ticket.Seed), ("issued", Microseconds(ticket.IssuedAt)), ("expires", Microseconds(ticket.ExpiresAt)));
            // Tickets that ran out unused a day ago only take room: they would be refused as unknown instead of expired.
            await ExecuteAsync(connection, transaction, "DELETE FROM run_tickets WHERE player_id = @player AND spent_us IS NULL AND expires_us < @old", cancellationToken,
                ("player", ticket.PlayerId), ("old", Microseconds(ticket.IssuedAt - TimeSpan.FromDays(1))));
            await transaction.CommitAsync(cancellationToken);
            return new TicketIssue(true, true, default);
        }, cancellationToken);

    /// <summary>
    /// Gives the ticket in whatever state it is, spent or past its expiry, and leaves the judgement
    /// to the caller. Null means no such row, which includes unused tickets that IssueTicketAsync
    /// has since deleted.
    /// </summary>
    public async Task<RunTicket?> FindTicketAsync(string runId, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = Command(connection, null,
            "SELECT player_id, seed, issued_us, expires_us, spent_us FROM run_tickets WHERE run_id = @run", ("run", runId));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
            return null;
        // The seed goes through Convert because providers may hand back integers of different
        // widths. A ticket counts as spent as soon as spent_us holds a time.
        return new RunTicket(runId, reader.GetString(0), Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture),
            Time(reader.GetInt64(2)), Time(reader.GetInt64(3)), !reader.IsDBNull(4));
    }

    /// <summary>
    /// Spending the ticket and storing the job are one transaction, so neither remains without the
    /// other. With ticketed false, run_tickets is not consulted and only the run id guards against
    /// a repeat. A null owner stores the job without a holder, and it can be claimed once
    /// leaseUntil has come.
    /// </summary>
    public Task<ScoreStart> StartScoreAsync(ScoreJob job, bool ticketed, string? owner, DateTimeOffset leaseUntil, CancellationToken cancellationToken) =>
        WriteAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            if (!await LockPlayerAsync(connection, transaction, job.PlayerId, cancellationToken))
                return ScoreStart.PlayerUnknown;
            if (ticketed)
            {
                // Check and spend are one statement: of two posts for the same run, only one finds
                // spent_us NULL and changes a row. An unknown run id also changes none and ends as
                // AlreadyTaken.
                await using var spend = Command(connection, transaction,
                    "UPDATE run_tickets SET spent_us = @at WHERE run_id = @run AND spent_us IS NULL", ("at", Microseconds(job.PostedAt)), ("run", job.RunId));
                if (await spend.ExecuteNonQueryAsync(cancellationToken) != 1)
                    return ScoreStart.AlreadyTaken;
            }
            await using (var insert = Command(connection, transaction,
                """
                INSERT INTO score_jobs (run_id, player_id, leaderboard_id, claimed_score, recording, recording_sha256, real_seconds, status, lease_owner, lease_until_us, posted_us)
                VALUES (@run, @player, @board, @claim, @recording, @hash, @seconds, 'pending', @owner, @lease, @at)
                ON CONFLICT (run_id) DO NOTHING
                """, ("run", job.RunId), ("player", job.PlayerId), ("board", job.LeaderboardId), ("claim", job.ClaimedScore), ("recording", job.Recording),
                ("hash", job.RecordingHash), ("seconds", job.RealSeconds), ("owner", (object?)owner ?? DBNull.Value), ("lease", Microseconds(leaseUntil)), ("at", Microseconds(job.PostedAt))))
            {
                // On a run id already stored the insert does nothing and reports 0 rows. Returning
                // before the commit also takes back the ticket spent above.
                if (await insert.ExecuteNonQueryAsync(cancellationToken) != 1)
                    return ScoreStart.AlreadyTaken;
            }
            await transaction.CommitAsync(cancellationToken);
            return ScoreStart.Started;
        }, cancellationToken);

    public async Task<ScoreState?> FindScoreAsync(string runId, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        return await FindScoreAsync(connection, null, runId, cancellationToken);
    }

    /// <summary>
    /// Settles a score once and returns what is stored, so a caller that comes second gets the
    /// first outcome and its own decision is dropped. The lease holder is not compared: the first
    /// decision to land counts. An unknown run id throws.
    /// </summary>
    public Task<ScoreState> DecideScoreAsync(string runId, ScoreDecision decision, DateTimeOffset at, CancellationToken cancellationToken) =>
        WriteAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            var pending = await FindScoreAsync(connection, transaction, runId, cancellationToken)
                ?? throw new InvalidOperationException($"No score {runId} to decide.");
            if (pending.Status != ScoreStatus.Pending)
                return pending;
            // The player's row is the lock that keeps two decisions for one player from crossing.
            await LockPlayerAsync(connection, transaction, pending.PlayerId, cancellationToken);
            // A refusal has null Kills, which never equals the claim. Claim 120 with 120 kills is
            // accepted; 118 kills without a code becomes a replay mismatch; a decision that brings
            // its own code keeps it.
            var accepted = decision.Kills == pending.ClaimedScore;
            var (code, detail) = accepted || decision.Code is not null
                ? (decision.Code, decision.Detail)
                : (RefusalCodes.ReplayMismatch, $"the replay counts {decision.Kills} kills, not {pending.ClaimedScore}");
            await using (var decide = Command(connection, transaction,
                """
                UPDATE score_jobs SET status = @status, code = @code, detail = @detail, kills = @kills, decided_us = @at, lease_owner = NULL
                WHERE run_id = @run AND status = 'pending'
                """, ("status", accepted ? "accepted" : "refused"), ("code", (object?)code ?? DBNull.Value), ("detail", (object?)detail ?? DBNull.Value),
                ("kills", (object?)decision.Kills ?? DBNull.Value), ("at", Microseconds(at)), ("run", runId)))
            {
                // The status was read before the player's lock was held, so another host may have
                // decided in between. The update's own 'pending' test catches that: no row
                // changes, and the stored outcome is returned without touching the best.
                if (await decide.ExecuteNonQueryAsync(cancellationToken) != 1)
                    return (await FindScoreAsync(connection, transaction, runId, cancellationToken))!;
            }
            if (accepted)
                await RaiseBestAsync(connection, transaction, runId, pending.LeaderboardId, pending.PlayerId, pending.ClaimedScore, at, cancellationToken);
            // Read again inside the transaction, after the best was raised, so the returned
            // standing already includes this score.
            var decided = (await FindScoreAsync(connection, transaction, runId, cancellationToken))!;
            await transaction.CommitAsync(cancellationToken);
            return decided;
        }, cancellationToken);

    /// <summary>
    /// Leases the oldest pending job whose real time falls in the range, or returns null when there
    /// is none. A lease is only a time: once lease_until_us has passed, the job can be claimed
    /// again, so the work of a host that stopped is picked up by another.
    /// </summary>
    public async Task<ScoreJob?> ClaimScoreAsync(string owner, DateTimeOffset now, DateTimeOffset leaseUntil, RealSecondsRange realSeconds, CancellationToken cancellationToken)
    {
        // Look and claim share this condition so that they cannot disagree. The range excludes its
        // lower end and includes its upper, so with ranges 0 to 60 and 60 to 300 a 60-second
        // recording fits only the first.
        const string Claimable = "status = 'pending' AND lease_until_us <= @now AND real_seconds > @above AND real_seconds <= @most";
        // A look first, outside the writers' line: an idle host then writes nothing.
        await using (var look = await OpenAsync(cancellationToken))
        {
            if (await ScalarAsync(look, null, $"SELECT 1 FROM score_jobs WHERE {Claimable} LIMIT 1", cancellationToken,
                ("now", Microseconds(now)), ("above", realSeconds.Above), ("most", realSeconds.AtMost)) is null)
                return null;
        }
        return await WriteAsync(async connection =>
        {
            // Picking and leasing are one statement, so no other claim fits between them, and
            // RETURNING hands over the job without a second read. The subselect takes the earliest
            // post, with run_id settling equal times; when it finds nothing, run_id equals NULL
            // and no row is updated.
            await using var command = Command(connection, null,
                $"""
                UPDATE score_jobs SET lease_owner = @owner, lease_until_us = @lease
                WHERE status = 'pending' AND run_id = (
                    SELECT run_id FROM score_jobs WHERE {Claimable} ORDER BY posted_us, run_id LIMIT 1{SkipLocked})
                RETURNING run_id, player_id, leaderboard_id, claimed_score, recording, recording_sha256, real_seconds, posted_us
                """, ("owner", owner), ("lease", Microseconds(leaseUntil)), ("now", Microseconds(now)), ("above", realSeconds.Above), ("most", realSeconds.AtMost));
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            // The look was only a hint: another host may have taken the job since, which ends here
            // as no job.
            if (!await reader.ReadAsync(cancellationToken))
                return null;
            return new ScoreJob(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), (byte[])reader.GetValue(4),
                (byte[])reader.GetValue(5), reader.GetDouble(6), Time(reader.GetInt64(7)));
        }, cancellationToken);
    }

    /// <summary>
    /// Extends the owner's pending jobs together. It has to run before the lease time passes; after
    /// that another owner may have claimed a job, and the lease_owner test then leaves that job
    /// alone.
    /// </summary>
    public Task RenewLeasesAsync(string owner, DateTimeOffset leaseUntil, CancellationToken cancellationToken) =>
        WriteAsync(connection => ExecuteAsync(connection, null,
            "UPDATE score_jobs SET lease_until_us = @lease WHERE lease_owner = @owner AND status = 'pending'", cancellationToken,
            ("lease", Microseconds(leaseUntil)), ("owner", owner)), cancellationToken);

    /// <summary>
    /// A lease time of 0 lies in 1970 and so has already run out: the jobs can be claimed at once,
    /// without waiting for the old lease to end.
    /// </summary>
    public Task ReleaseLeasesAsync(string owner, CancellationToken cancellationToken) =>
        WriteAsync(connection => ExecuteAsync(connection, null,
            "UPDATE score_jobs SET lease_owner = NULL, lease_until_us = 0 WHERE lease_owner = @owner AND status = 'pending'", cancellationToken, ("owner", owner)), cancellationToken);

    /// <summary>What a claim adds to the select of the job it takes, so that hosts sharing the database take different jobs.</summary>
    protected virtual string SkipLocked => "";

    /// <summary>What a select adds to lock the rows it reads until its transaction ends.</summary>
    protected virtual string ForUpdate => "";

    /// <summary>
    /// Answers whether the player exists and, where the subclass gives a ForUpdate clause, holds
    /// the row until the transaction ends. Calling it before the dependent reads and writes is what
    /// puts one player's operations in order.
    /// </summary>
    private async Task<bool> LockPlayerAsync(DbConnection connection, DbTransaction transaction, string playerId, CancellationToken cancellationToken) =>
        await ScalarAsync(connection, transaction, $"SELECT 1 FROM players WHERE player_id = @player{ForUpdate}", cancellationToken, ("player", playerId)) is not null;

    /// <summary>A new best takes the run that proved it (<paramref name="runId"/>'s recording) with it.</summary>
    private static async Task RaiseBestAsync(DbConnection connection, DbTransaction transaction, string runId, string board, string player, long score, DateTimeOffset at, CancellationToken cancellationToken)
    {
        // Reading the old best and then writing from it relies on the caller holding the player's
        // lock in this same transaction.
        var old = await ScalarAsync(connection, transaction, "SELECT score FROM best_scores WHERE leaderboard_id = @board AND player_id = @player", cancellationToken,
            ("board", board), ("player", player));
        long? was = old is null or DBNull ? null : Convert.ToInt64(old, CultureInfo.InvariantCulture);
        // With no earlier best the comparison with null is false and the score goes on. An equal
        // score stops here, so the player keeps the earlier reached_us, which decides the order
        // among ties, and the earlier recording.
        if (was >= score)
            return;
        await ExecuteAsync(connection, transaction,
            """
            INSERT INTO best_scores (leaderboard_id, player_id, score, reached_us) VALUES (@board, @player, @score, @at)
            ON CONFLICT (leaderboard_id, player_id) DO UPDATE SET score = excluded.score, reached_us = excluded.reached_us
            """, cancellationToken, ("board", board), ("player", player), ("score", score), ("at", Microseconds(at)));
        await KeepBestRecordingAsync(connection, transaction, runId, at, cancellationToken);
        // The counts must match the bests, since ranks are summed from them. Going from 40 to 55
        // takes one player off the 40 row, deletes that row if it reaches 0, and adds one to the
        // 55 row; a first best has no row to leave and only adds.
        if (was is { } previous)
        {
            await ExecuteAsync(connection, transaction, "UPDATE score_counts SET players = players - 1 WHERE leaderboard_id = @board AND score = @score", cancellationToken,
                ("board", board), ("score", previous));
            await ExecuteAsync(connection, transaction, "DELETE FROM score_counts WHERE leaderboard_id = @board AND score = @score AND players = 0", cancellationToken,
                ("board", board), ("score", previous));
        }
        // The increment is done by the database on the row's current value, because other players,
        // under other locks, may reach the same score at the same moment.
        await ExecuteAsync(connection, transaction,
            """
            INSERT INTO score_counts (leaderboard_id, score, players) VALUES (@board, @score, 1)
            ON CONFLICT (leaderboard_id, score) DO UPDATE SET players = score_counts.players + 1
            """, cancellationToken, ("board", board), ("score", score));
    }

    /// <summary>
    /// Reads through the caller's transaction when there is one, so DecideScoreAsync sees its own
    /// uncommitted changes. The row is copied into locals and the reader closed before the standing
    /// is queried, since a PostgreSQL connection cannot run a second command while a reader is
    /// open.
    /// </summary>
    private static async Task<ScoreState?> FindScoreAsync(DbConnection connection, DbTransaction? transaction, string runId, CancellationToken cancellationToken)
    {
        string player, board, status;
        byte[] hash;
        long claim;
        string? code, detail;
        await using (var command = Command(connection, transaction,
            "SELECT player_id, leaderboard_id, recording_sha256, claimed_score, status, code, detail FROM score_jobs WHERE run_id = @run", ("run", runId)))
        await using (var reader = await command.ExecuteReaderAsync(cancellationToken))
        {
            if (!await reader.ReadAsync(cancellationToken))
                return null;
            (player, board, hash, claim, status) = (reader.GetString(0), reader.GetString(1), (byte[])reader.GetValue(2), reader.GetInt64(3), reader.GetString(4));
            code = reader.IsDBNull(5) ? null : reader.GetString(5);
            detail = reader.IsDBNull(6) ? null : reader.GetString(6);
        }
        // Any text other than the two final states reads as pending.
        var state = status switch
        {
            "accepted" => ScoreStatus.Accepted,
            "refused" => ScoreStatus.Refused,
            _ => ScoreStatus.Pending,
        };
        // The standing is worked out at each read, not stored with the decision: it shows the
        // player's best and rank now, which may come from a later run.
        var standing = state == ScoreStatus.Accepted ? await ReadStandingAsync(connection, transaction, board, player, cancellationToken) : null;
        return new ScoreState(player, board, hash, claim, state, code, detail, standing);
    }

    /// <summary>The recording that proved a new best replaces the one before it, in the best's own transaction.</summary>
    private static Task KeepBestRecordingAsync(DbConnection connection, DbTransaction transaction, string runId, DateTimeOffset at, CancellationToken cancellationToken) =>
        ExecuteAsync(connection, transaction,
            """
            INSERT INTO best_recordings (leaderboard_id, player_id, recording, recording_sha256, kept_us)
            SELECT leaderboard_id, player_id, recording, recording_sha256, @at FROM score_jobs WHERE run_id = @run
            ON CONFLICT (leaderboard_id, player_id)
            DO UPDATE SET recording = excluded.recording, recording_sha256 = excluded.recording_sha256, kept_us = excluded.kept_us
            """, cancellationToken, ("run", runId), ("at", Microseconds(at)));

    /// <summary>
    /// Null means that no recording is kept, which does not prove that there is no best:
    /// best_recordings starts empty and gains a row only when a best is raised.
    /// </summary>
    public async Task<BestRecording?> ReadBestRecordingAsync(string leaderboardId, string playerId, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = Command(connection, null,
            "SELECT recording, recording_sha256 FROM best_recordings WHERE leaderboard_id = @board AND player_id = @player",
            ("board", leaderboardId), ("player", playerId));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
            return null;
        return new BestRecording((byte[])reader.GetValue(0), (byte[])reader.GetValue(1));
    }

    /// <summary>
    /// Takes the first rows in board order: higher score, then earlier reached, then player id. The
    /// left join keeps a best that has no recording and only reports the lack. top also sizes the
    /// list, so it must not be negative.
    /// </summary>
    public async Task<LeaderboardView> ReadLeaderboardAsync(string leaderboardId, int top, string? playerId, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        var entries = new List<LeaderboardEntry>(top);
        await using (var command = Command(connection, null,
            """
            SELECT p.name, s.score, s.player_id, s.reached_us, r.player_id IS NOT NULL
            FROM best_scores s JOIN players p ON p.player_id = s.player_id
            LEFT JOIN best_recordings r ON r.leaderboard_id = s.leaderboard_id AND r.player_id = s.player_id
            WHERE s.leaderboard_id = @board ORDER BY s.score DESC, s.reached_us, s.player_id LIMIT @top
            """, ("board", leaderboardId), ("top", top)))
        await using (var reader = await command.ExecuteReaderAsync(cancellationToken))
        {
            while (await reader.ReadAsync(cancellationToken))
            {
                // Scores 90, 80, 80, 70 get ranks 1, 2, 2, 4: after a tie the rank jumps to the
                // row's own position.
                var score = reader.GetInt64(1);
                // Ties share the rank of the first entry with that score.
                var rank = entries.Count > 0 && entries[^1].Score == score ? entries[^1].Rank : entries.Count + 1;
                entries.Add(new LeaderboardEntry(rank, reader.GetString(0), score, reader.GetString(2), Time(reader.GetInt64(3)), reader.GetBoolean(4)));
            }
        }
        // Looked up apart from the rows above, so a player below the top still gets a line;
        // without a player id the result has none.
        var me = playerId is null ? null : await ReadOwnEntryAsync(connection, leaderboardId, playerId, cancellationToken);
        return new LeaderboardView(entries, me);
    }

    /// <summary>The player's line of the board wherever it stands: its rank costs one look at the counts per score.</summary>
    private static async Task<LeaderboardEntry?> ReadOwnEntryAsync(DbConnection connection, string leaderboardId, string playerId, CancellationToken cancellationToken)
    {
        // COALESCE serves the leader: no higher score exists, SUM gives NULL, and 0 takes its
        // place.
        await using var command = Command(connection, null,
            """
            SELECT p.name, s.score, s.reached_us, r.player_id IS NOT NULL,
                COALESCE((SELECT SUM(c.players) FROM score_counts c WHERE c.leaderboard_id = s.leaderboard_id AND c.score > s.score), 0)
            FROM best_scores s JOIN players p ON p.player_id = s.player_id
            LEFT JOIN best_recordings r ON r.leaderboard_id = s.leaderboard_id AND r.player_id = s.player_id
            WHERE s.leaderboard_id = @board AND s.player_id = @player
            """, ("board", leaderboardId), ("player", playerId));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
            return null;
        // The rank is one more than the number of players with a higher score: with one player at
        // 90 and two at 80, a score of 70 gets 3 + 1 = 4, the same as in the list. Convert is
        // needed because PostgreSQL sums bigint into numeric.
        return new LeaderboardEntry(Convert.ToInt64(reader.GetValue(4), CultureInfo.InvariantCulture) + 1, reader.GetString(0), reader.GetInt64(1), playerId,
            Time(reader.GetInt64(2)), reader.GetBoolean(3));
    }

    /// <summary>
    /// The first impression inserts a 1 and later ones add to it inside the database, so
    /// simultaneous calls do not overwrite each other's count. The test flag is part of the key,
    /// which keeps test impressions in rows of their own.
    /// </summary>
    public Task AddImpressionAsync(string gameId, string placement, string result, bool test, CancellationToken cancellationToken) =>
        WriteAsync(connection => ExecuteAsync(connection, null,
            """
            INSERT INTO advert_impressions (game_id, placement, result, is_test, impressions) VALUES (@game, @placement, @result, @test, 1)
            ON CONFLICT (game_id, placement, result, is_test) DO UPDATE SET impressions = advert_impressions.impressions + 1
            """, cancellationToken, ("game", gameId), ("placement", placement), ("result", result), ("test", test ? 1 : 0)), cancellationToken);

    /// <summary>
    /// An unknown game gives an empty list. The query sets no order, so callers must not rely on
    /// one.
    /// </summary>
    public async Task<IReadOnlyList<ImpressionCount>> ReadImpressionsAsync(string gameId, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = Command(connection, null,
            "SELECT placement, result, is_test, impressions FROM advert_impressions WHERE game_id = @game", ("game", gameId));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var counts = new List<ImpressionCount>();
        while (await reader.ReadAsync(cancellationToken))
            counts.Add(new ImpressionCount(reader.GetString(0), reader.GetString(1), reader.GetInt32(2) != 0, reader.GetInt64(3)));
        return counts;
    }

    /// <summary>
    /// Lets a write without a result use the generic overload below; the true is discarded.
    /// </summary>
    private async Task WriteAsync(Func<DbConnection, Task> write, CancellationToken cancellationToken) =>
        await WriteAsync(async connection =>
        {
            await write(connection);
            return true;
        }, cancellationToken);

    /// <summary>
    /// Runs a write on a fresh connection, in turn with the host's other writers when the subclass
    /// sets WriteTurns. A write must not call another method that goes through here: it would wait
    /// for a turn while holding one.
    /// </summary>
    private async Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> write, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        var turns = WriteTurns;
        // The wait stands outside the try on purpose: if it is cancelled no turn was taken, and
        // the finally block must not release one.
        if (turns is not null)
            await turns.WaitAsync(cancellationToken);
        try
        {
            return await write(connection);
        }
        finally
        {
            turns?.Release();
        }
    }

    /// <summary>
    /// Ranks as ReadOwnEntryAsync does, one more than the players counted above the score, but
    /// without name or recording. Null means the player has no best on this board.
    /// </summary>
    private static async Task<Standing?> ReadStandingAsync(DbConnection connection, DbTransaction? transaction, string leaderboardId, string playerId, CancellationToken cancellationToken)
    {
        await using var command = Command(connection, transaction,
            """
            SELECT s.score, COALESCE((SELECT SUM(c.players) FROM score_counts c WHERE c.leaderboard_id = s.leaderboard_id AND c.score > s.score), 0)
            FROM best_scores s WHERE s.leaderboard_id = @board AND s.player_id = @player
            """, ("board", leaderboardId), ("player", playerId));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
            return null;
        return new Standing(Convert.ToInt64(reader.GetValue(1), CultureInfo.InvariantCulture) + 1, reader.GetInt64(0));
    }

    protected static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    private static async Task<int> ExecuteCountAsync(DbConnection connection, string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, null, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>
    /// Null means no row came back, while a row holding NULL gives DBNull; callers that read a
    /// nullable value have to test for both.
    /// </summary>
    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancellationToken);
    }

    /// <summary>
    /// Builds the command and leaves its disposal to the caller. Parameter names come without the @
    /// used in the SQL, and a missing value must be passed as DBNull.Value, as the callers do for
    /// owner, code and detail. A null transaction lets the statement commit by itself.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// A tick is 100 nanoseconds, so ten make a microsecond and the division drops the rest: 15
    /// ticks after the epoch are stored as 1. The offset does not matter, as the subtraction
    /// compares instants.
    /// </summary>
    private static long Microseconds(DateTimeOffset at) => (at - DateTimeOffset.UnixEpoch).Ticks / TimeSpan.TicksPerMicrosecond;

    /// <summary>
    /// The time comes back with offset zero, whatever offset it was stored from, and can be a
    /// fraction of a microsecond off the value first given.
    /// </summary>
    private static DateTimeOffset Time(long microseconds) => DateTimeOffset.UnixEpoch + TimeSpan.FromMicroseconds(microseconds);
}
