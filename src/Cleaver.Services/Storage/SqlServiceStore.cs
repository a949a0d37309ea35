using System.Data.Common;
using System.Globalization;
using Cleaver.Contracts;
using Cleaver.Services.Hosting;

namespace Cleaver.Services.Storage;

/// <summary>
/// The store's statements, shared by SQLite and PostgreSQL: both take the same parameterised SQL
/// here, and each subclass gives its connections, its schema scripts and its migration lock.
/// Times are kept as microseconds since 1970 (UTC).
/// </summary>
internal abstract class SqlServiceStore : IServiceStore
{
    /// <summary>What the database is, for messages: a file or a server.</summary>
    protected abstract string Describe { get; }

    /// <summary>The schema, one script per version: script i brings version i to version i + 1.</summary>
    protected abstract IReadOnlyList<string> SchemaScripts { get; }

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>When set, this host's writers take turns here before they write, rather than in the database's busy wait.</summary>
    protected virtual SemaphoreSlim? WriteTurns => null;

    /// <summary>Holds other hosts off the schema until <paramref name="transaction"/> ends.</summary>
    protected abstract Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken);

    public abstract ValueTask DisposeAsync();

    public virtual async Task MigrateAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        await LockSchemaAsync(connection, transaction, cancellationToken);
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancellationToken);
        var found = await ScalarAsync(connection, transaction, "SELECT MAX(version) FROM schema_version", cancellationToken);
        var version = found is null or DBNull ? 0 : Convert.ToInt32(found, CultureInfo.InvariantCulture);
        if (version > SchemaScripts.Count)
            throw new ServicesSetupException($"{Describe}: schema version {version} is newer than this build's {SchemaScripts.Count}; run a newer service");
        if (version == SchemaScripts.Count)
            return;
        for (var next = version; next < SchemaScripts.Count; next++)
            await ExecuteAsync(connection, transaction, SchemaScripts[next], cancellationToken);
        await ExecuteAsync(connection, transaction, "DELETE FROM schema_version", cancellationToken);
        await ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version) VALUES (@version)", cancellationToken, ("version", SchemaScripts.Count));
        await transaction.CommitAsync(cancellationToken);
    }

    public Task AddPlayerAsync(string playerId, string name, DateTimeOffset at, CancellationToken cancellationToken) =>
        WriteAsync(connection => ExecuteAsync(connection, null, "INSERT INTO players (player_id, name, created_us) VALUES (@player, @name, @at)", cancellationToken,
            ("player", playerId), ("name", name), ("at", Microseconds(at))), cancellationToken);

    public Task<bool> RenamePlayerAsync(string playerId, string name, CancellationToken cancellationToken) =>
        WriteAsync(async connection => await ExecuteCountAsync(connection, "UPDATE players SET name = @name WHERE player_id = @player", cancellationToken,
            ("player", playerId), ("name", name)) == 1, cancellationToken);

    public async Task<int?> FindReplayKillsAsync(string playerId, string leaderboardId, byte[] recordingHash, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        var kills = await ScalarAsync(connection, null, FindKills, cancellationToken,
            ("player", playerId), ("board", leaderboardId), ("hash", recordingHash));
        return kills is null or DBNull ? null : Convert.ToInt32(kills, CultureInfo.InvariantCulture);
    }

    public Task<PostOutcome> RecordPostAsync(ScoreRecord post, CancellationToken cancellationToken) =>
        WriteAsync(connection => RecordPostAsync(connection, post, cancellationToken), cancellationToken);

    private static async Task<PostOutcome> RecordPostAsync(DbConnection connection, ScoreRecord post, CancellationToken cancellationToken)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        var known = await ScalarAsync(connection, transaction, "SELECT 1 FROM players WHERE player_id = @player", cancellationToken, ("player", post.PlayerId));
        if (known is null)
            return new PostOutcome(false, post.ReplayKills, null);
        (string, object)[] key = [("player", post.PlayerId), ("board", post.LeaderboardId), ("hash", post.RecordingHash)];
        await ExecuteAsync(connection, transaction,
            """
            INSERT INTO replay_verdicts (player_id, leaderboard_id, recording_sha256, kills, decided_us)
            VALUES (@player, @board, @hash, @kills, @at)
            ON CONFLICT (player_id, leaderboard_id, recording_sha256) DO NOTHING
            """, cancellationToken, [.. key, ("kills", post.ReplayKills), ("at", Microseconds(post.At))]);
        var kills = Convert.ToInt32(await ScalarAsync(connection, transaction, FindKills, cancellationToken, key), CultureInfo.InvariantCulture);
        Standing? standing = null;
        if (kills == post.ClaimedScore)
        {
            await ExecuteAsync(connection, transaction,
                """
                INSERT INTO best_scores (leaderboard_id, player_id, score, reached_us) VALUES (@board, @player, @score, @at)
                ON CONFLICT (leaderboard_id, player_id)
                DO UPDATE SET score = excluded.score, reached_us = excluded.reached_us WHERE best_scores.score < excluded.score
                """, cancellationToken, ("board", post.LeaderboardId), ("player", post.PlayerId), ("score", post.ClaimedScore), ("at", Microseconds(post.At)));
            standing = await ReadStandingAsync(connection, transaction, post.LeaderboardId, post.PlayerId, cancellationToken);
        }
        await transaction.CommitAsync(cancellationToken);
        return new PostOutcome(true, kills, standing);
    }

    public async Task<LeaderboardView> ReadLeaderboardAsync(string leaderboardId, int top, string? playerId, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        var entries = new List<LeaderboardEntry>(top);
        await using (var command = Command(connection, null,
            """
            SELECT p.name, s.score FROM best_scores s JOIN players p ON p.player_id = s.player_id
            WHERE s.leaderboard_id = @board ORDER BY s.score DESC, s.reached_us, s.player_id LIMIT @top
            """, ("board", leaderboardId), ("top", top)))
        await using (var reader = await command.ExecuteReaderAsync(cancellationToken))
        {
            while (await reader.ReadAsync(cancellationToken))
            {
                var score = reader.GetInt64(1);
                // Ties share the rank of the first entry with that score.
                var rank = entries.Count > 0 && entries[^1].Score == score ? entries[^1].Rank : entries.Count + 1;
                entries.Add(new LeaderboardEntry(rank, reader.GetString(0), score));
            }
        }
        var me = playerId is null ? null : await ReadStandingAsync(connection, null, leaderboardId, playerId, cancellationToken);
        return new LeaderboardView(entries, me);
    }

    public Task AddImpressionAsync(string gameId, string placement, string result, bool test, CancellationToken cancellationToken) =>
        WriteAsync(connection => ExecuteAsync(connection, null,
            """
            INSERT INTO advert_impressions (game_id, placement, result, is_test, impressions) VALUES (@game, @placement, @result, @test, 1)
            ON CONFLICT (game_id, placement, result, is_test) DO UPDATE SET impressions = advert_impressions.impressions + 1
            """, cancellationToken, ("game", gameId), ("placement", placement), ("result", result), ("test", test ? 1 : 0)), cancellationToken);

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

    private async Task WriteAsync(Func<DbConnection, Task> write, CancellationToken cancellationToken) =>
        await WriteAsync(async connection =>
        {
            await write(connection);
            return true;
        }, cancellationToken);

    private async Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> write, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        var turns = WriteTurns;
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

    private const string FindKills =
        "SELECT kills FROM replay_verdicts WHERE player_id = @player AND leaderboard_id = @board AND recording_sha256 = @hash";

    private static async Task<Standing?> ReadStandingAsync(DbConnection connection, DbTransaction? transaction, string leaderboardId, string playerId, CancellationToken cancellationToken)
    {
        await using var command = Command(connection, transaction,
            """
            SELECT s.score, (SELECT COUNT(*) FROM best_scores h WHERE h.leaderboard_id = s.leaderboard_id AND h.score > s.score)
            FROM best_scores s WHERE s.leaderboard_id = @board AND s.player_id = @player
            """, ("board", leaderboardId), ("player", playerId));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
            return null;
        return new Standing(reader.GetInt64(1) + 1, reader.GetInt64(0));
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

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancellationToken);
    }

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

    private static long Microseconds(DateTimeOffset at) => (at - DateTimeOffset.UnixEpoch).Ticks / TimeSpan.TicksPerMicrosecond;
}
