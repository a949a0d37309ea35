using System.Data.Common;
using System.Net;
using System.Net.Http.Headers;
using Cleaver.Services.Hosting;
using Cleaver.Services.Players;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Cleaver.Services.Bench;

/// <summary>
/// Reads at the top, the middle and the bottom of a leaderboard of many players, seeded straight
/// into the database (a player, a best and the count of players per score each): a rank should
/// cost the same at any place.
/// </summary>
internal static class RankBench
{
    public static readonly string[] Places = ["top", "middle", "bottom"];

    /// <summary>The read p99 for the player at each of <see cref="Places"/>, on a host over the given database.</summary>
    public static async Task<double[]> RunAsync(ServicesHostOptions options, Func<DbConnection> connect, int players, BenchOptions bench)
    {
        await using var host = await ServicesHost.StartAsync(options, CancellationToken.None);
        await using (var connection = connect())
        {
            await connection.OpenAsync();
            foreach (var sql in Seeding(players))
            {
                await using var command = connection.CreateCommand();
                command.CommandText = sql;
                command.CommandTimeout = 600;
                await command.ExecuteNonQueryAsync();
            }
        }
        var key = options.SigningKey ?? SigningKeyFile.LoadOrCreate(SigningKeyFile.PathFor(options.SqlitePath!));
        var tokens = new TokenIssuer(key, TimeSpan.FromDays(1), TimeProvider.System);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = bench.Clients * 2 }) { BaseAddress = host.BaseAddress };
        var board = $"/v1/leaderboards/{ServicesHostOptions.DefaultLeaderboardId}?top=10";
        var results = new double[Places.Length];
        for (var place = 0; place < Places.Length; place++)
        {
            var token = tokens.Issue($"bench-{place}");
            async Task<bool> Read(int _)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, board);
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                using var response = await http.SendAsync(request);
                var body = await response.Content.ReadAsStringAsync();
                return response.StatusCode == HttpStatusCode.OK && body.Contains("\"me\"", StringComparison.Ordinal);
            }
            await LoadRound.RunAsync(bench.Clients, TimeSpan.FromSeconds(1), Read);
            var round = await LoadRound.RunAsync(bench.Clients, bench.Round / 2, Read);
            results[place] = round.Failures == 0 ? round.P99Milliseconds : double.NaN;
        }
        return results;
    }

    public static Func<DbConnection> Sqlite(string path) => () => new SqliteConnection($"Data Source={path}");

    public static Func<DbConnection> Postgres(string connectionString) => () => new NpgsqlConnection(connectionString);

    /// <summary>
    /// bench-0 holds the top score, bench-1 a score in the middle and bench-2 the lowest; the rest
    /// are spread over 1 to 499 (a kill count is a small number).
    /// </summary>
    private static string[] Seeding(int players)
    {
        var numbers = $"WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i + 1 < {players})";
        return
        [
            $"{numbers} INSERT INTO players (player_id, name, created_us) SELECT 'bench-' || i, 'Player ' || i, 0 FROM n",
            $"""
            {numbers} INSERT INTO best_scores (leaderboard_id, player_id, score, reached_us)
            SELECT '{ServicesHostOptions.DefaultLeaderboardId}', 'bench-' || i, CASE i WHEN 0 THEN 1000 WHEN 1 THEN 250 WHEN 2 THEN 0 ELSE 1 + i % 499 END, i FROM n
            """,
            "INSERT INTO score_counts (leaderboard_id, score, players) SELECT leaderboard_id, score, COUNT(*) FROM best_scores GROUP BY leaderboard_id, score",
        ];
    }
}
