/*
 * Runs the service as a separate process, posts scores that take a while to replay, kills the
 * process, and starts it again with the same arguments. HTTP requests go through small helpers
 * that read plain JSON, while ExecuteAsync goes straight to the database for what the API is not
 * asked: backdating a ticket and counting rows. The order matters: the scores must be posted and
 * still pending when the kill comes, and the pending count is read before the second process
 * starts to work them off.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Cleaver.Services.Tests.Support;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Cleaver.Services.Tests.Hosting;

/// <summary>
/// A real service process killed with pending scores, and started again on its database: every
/// pending score is taken up and decided, once.
/// </summary>
public sealed class KilledServiceTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    private const int Games = 3;

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Pending_scores_outlive_a_kill_and_are_each_decided_once_after_the_restart(string kind)
    {
        var store = await stores.NewAsync(kind);
        var folder = stores.Folder("killed");
        var settings = Path.Combine(folder, "settings.json");
        // One worker, no wait for an answer, leases that run out two seconds after their host stops
        // renewing them, and budgets that hold on a machine busy with other test runs.
        var key = store.SigningKey is { } k ? $", \"Auth\": {{ \"SigningKey\": \"{Convert.ToBase64String(k)}\" }}" : "";
        // With two dollar signs only double braces are filled in, so the single ones are JSON. The
        // key text brings its own leading comma, which keeps the file valid when it is empty.
        File.WriteAllText(settings, $$"""{ "Limits": { "ReplayWorkers": 1, "AnswerWithinSeconds": 0, "LeaseSeconds": 2, "ReplayTimePerGameSecond": 0.2 }{{key}} }""");
        // The database is given by file path or by connection string, depending on the store kind.
        // Both starts use this same array, which is what makes the second process find the first
        // one's jobs.
        string[] args = [.. store.SqlitePath is { } path ? ["--db", path] : new[] { "--postgres", store.PostgresConnectionString! }, "--assets", CraftedRuns.AssetRoot, "--config", settings];

        var posted = new List<(string Token, string RunId, int Kills)>();
        using (var first = await ServiceProcess.StartAsync(args))
        {
            using var http = new HttpClient { BaseAddress = first.Address };
            for (var game = 0; game < Games; game++)
            {
                var token = await SignInAsync(http, $"P{game}");
                var ticket = await TicketAsync(http, token);
                // Played a while ago and paused at 10 s for five minutes: a replay of a second or more.
                await BackdateAsync(store, ticket.RunId, TimeSpan.FromHours(1));
                var (honest, _) = CraftedRuns.Honest(ticket);
                // At 60 frames a second, frame 600 is 10 s into the game and 5 * 60 * 60 = 18000
                // frames are five minutes. The kills are returned with the recording because the
                // posted score has to match it.
                var (recording, kills) = CraftedRuns.PausedFor(honest, atFrame: 600, frames: 5 * 60 * 60);
                using var post = await PostAsync(http, token, kills, recording);
                // 202 means that the score was taken but not yet decided. With no wait for an
                // answer in the settings, the reply comes before the replay is done.
                Assert.Equal(HttpStatusCode.Accepted, post.StatusCode);
                posted.Add((token, ticket.RunId, kills));
            }
            // Comes straight after the last post, while the single worker still has replays of a
            // second or more ahead of it.
            first.Kill();
        }
        // Guards the test itself: had every score been decided before the kill, the rest would
        // pass without showing any recovery.
        Assert.True(await PendingAsync(store) > 0, "the kill should leave scores pending");

        using var second = await ServiceProcess.StartAsync(args);
        using var again = new HttpClient { BaseAddress = second.Address };
        // The tokens and run ids come from the first process. The second can answer for them only
        // from the database and the shared settings.
        foreach (var (token, runId, kills) in posted)
        {
            var decided = await DecidedAsync(again, token, runId);
            Assert.True(decided.GetProperty("status").GetString() == "accepted", decided.GetRawText());
            Assert.Equal(kills, decided.GetProperty("best").GetInt64());
        }
        // Read after the loop has waited for every score, so a job still pending here would be one
        // that nobody posted or that was queued twice.
        Assert.Equal(0, await PendingAsync(store));
        // Each score was counted once: one entry a player, and the count of players per score agrees.
        var board = await again.GetFromJsonAsync<JsonElement>($"/v1/leaderboards/{TestService.Board}?top=100");
        Assert.Equal(Games, board.GetProperty("entries").GetArrayLength());
        // A score decided twice could leave the board looking right, since it has one entry a
        // player, yet raise this sum above 3.
        Assert.Equal(Games, await CountedPlayersAsync(store));
    }

    private static async Task<string> SignInAsync(HttpClient http, string name)
    {
        using var response = await http.PostAsync("/v1/players", new StringContent($$"""{"name": "{{name}}"}""", Encoding.UTF8, "application/json"));
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
    }

    private static async Task<Ticket> TicketAsync(HttpClient http, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        // The ticket keeps the issue time the service reported. Backdating changes only the row in
        // the database.
        return new Ticket(body.GetProperty("runId").GetString()!, body.GetProperty("seed").GetInt32(),
            body.GetProperty("issuedAt").GetDateTimeOffset(), body.GetProperty("expiresAt").GetDateTimeOffset());
    }

    private static Task<HttpResponseMessage> PostAsync(HttpClient http, string token, int score, byte[] recording)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/leaderboards/{TestService.Board}/scores")
        {
            Content = new StringContent(JsonSerializer.Serialize(new { score, recording = Convert.ToBase64String(recording) }), Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http.SendAsync(request);
    }

    private static async Task<JsonElement> DecidedAsync(HttpClient http, string token, string runId)
    {
        // 600 tries with 100 ms between them give the restarted service about a minute to wait out
        // the old leases and replay the scores.
        for (var wait = 0; wait < 600; wait++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, $"/v1/scores/{runId}");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await http.SendAsync(request);
            var state = await response.Content.ReadFromJsonAsync<JsonElement>();
            // Any status but pending ends the wait, a refusal included. The caller then checks for
            // "accepted" and prints the whole answer if it is something else.
            if (state.GetProperty("status").GetString() != "pending")
                return state;
            await Task.Delay(100);
        }
        throw new TimeoutException($"score {runId} still pending after a minute");
    }

    /// <summary>
    /// The column counts microseconds, so an hour is 3600000000. The run id is the service's own
    /// and is placed directly in the SQL text.
    /// </summary>
    private static Task BackdateAsync(StoreLocation store, string runId, TimeSpan by) =>
        ExecuteAsync(store, $"UPDATE run_tickets SET issued_us = issued_us - {(long)by.TotalMicroseconds} WHERE run_id = '{runId}'");

    private static async Task<long> PendingAsync(StoreLocation store) =>
        Convert.ToInt64(await ExecuteAsync(store, "SELECT COUNT(*) FROM score_jobs WHERE status = 'pending'"));

    /// <summary>
    /// SUM over an empty table is null, which COALESCE turns into 0. The type of a sum differs
    /// between databases, so it is converted to long.
    /// </summary>
    private static async Task<long> CountedPlayersAsync(StoreLocation store) =>
        Convert.ToInt64(await ExecuteAsync(store, "SELECT COALESCE(SUM(players), 0) FROM score_counts"));

    /// <summary>
    /// One method serves queries and the update alike: ExecuteScalar returns the first value of a
    /// result, and the update's caller ignores what comes back.
    /// </summary>
    private static async Task<object?> ExecuteAsync(StoreLocation store, string sql)
    {
        if (store.SqlitePath is { } path)
        {
            await using var sqlite = new SqliteConnection($"Data Source={path}");
            await sqlite.OpenAsync();
            await using var command = new SqliteCommand(sql, sqlite);
            var result = await command.ExecuteScalarAsync();
            // Pooling would otherwise keep the database file open in the test process after the
            // connection is disposed.
            SqliteConnection.ClearPool(sqlite);
            return result;
        }
        await using var postgres = new NpgsqlConnection(store.PostgresConnectionString);
        await postgres.OpenAsync();
        await using var pg = new NpgsqlCommand(sql, postgres);
        return await pg.ExecuteScalarAsync();
    }
}
