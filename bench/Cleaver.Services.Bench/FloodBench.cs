/*
 * Measures how the score service treats ordinary players while a burst of costly recordings is
 * being handled. One host and its SQLite file serve the whole round: players sign in and take
 * tickets, the tickets are aged in the database, and a recording is built from each ticket. The
 * costly posts then start together and stay in flight while the ordinary posts go out one by one
 * beside a stream of leaderboard reads. The flood's answers are collected last.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Cleaver.Services.Hosting;
using Cleaver.Services.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Cleaver.Services.Bench;

/// <summary>
/// Honest posts and reads while expensive posts are queued: games paused for an hour after 10 s,
/// whose replays run to their end, posted all at once by other players.
/// </summary>
internal static class FloodBench
{
    /// <summary>
    /// Indexes below this in the players and runs lists are the flood; the Honest ones after it are
    /// the ordinary players.
    /// </summary>
    public const int Expensive = 60;
    private const int Honest = 20;

    public static async Task<FloodResult> RunAsync(string folder)
    {
        var path = Path.Combine(folder, "flood.sqlite");
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            SqlitePath = path,
            AssetRoot = AppContext.BaseDirectory,
            Limits = new ServiceLimits { PostsPerMinutePerPlayer = int.MaxValue, SignInsPerMinutePerAddress = int.MaxValue, TicketsPerHourPerPlayer = int.MaxValue },
        }, CancellationToken.None);
        // At most 60 flood posts, 4 reads and 1 honest post are in flight, 65 in all, so none
        // waits in the client for a connection.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = host.BaseAddress };
        var players = new List<(string Token, Ticket Ticket)>();
        for (var i = 0; i < Expensive + Honest; i++)
        {
            using var signIn = await http.PostAsJsonAsync("/v1/players", new { name = $"Flood {i}" });
            var token = (await signIn.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
            using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var issued = await http.SendAsync(request);
            var body = await issued.Content.ReadFromJsonAsync<JsonElement>();
            players.Add((token, new Ticket(body.GetProperty("runId").GetString()!, body.GetProperty("seed").GetInt32(), default, default)));
        }
        // Played long ago, as far as the service can tell: no post here is too fast.
        await using (var connection = new SqliteConnection($"Data Source={path}"))
        {
            await connection.OpenAsync();
            // Runs after the last ticket is issued, as it shifts only rows already there.
            // 7,200,000,000 µs is two hours, more than the longest game of 12 s plus an hour's
            // pause.
            await using var backdate = new SqliteCommand("UPDATE run_tickets SET issued_us = issued_us - 7200000000", connection);
            await backdate.ExecuteNonQueryAsync();
        }
        var runs = players.Select((p, i) =>
        {
            var (game, kills) = CraftedRuns.Honest(p.Ticket, seconds: 12);
            // 60 × 60 × 60 is 216,000 frames, an hour at 60 a second; frame 600 is the 10 s mark.
            return i < Expensive ? CraftedRuns.PausedFor(game, atFrame: 600, frames: 60 * 60 * 60) : (game, kills);
        }).ToArray();

        var board = $"/v1/leaderboards/{ServicesHostOptions.DefaultLeaderboardId}";
        // ToArray starts every post now; a lazy sequence would send each only when enumerated
        // below.
        var flood = Enumerable.Range(0, Expensive).Select(i => Post(http, board, players[i].Token, runs[i])).ToArray();
        await Task.Delay(200);
        // Not awaited until the honest posts are done, so that both overlap; the reads stop after
        // 3 s even if those posts take longer.
        var reads = LoadRound.RunAsync(4, TimeSpan.FromSeconds(3), async _ =>
        {
            using var response = await http.GetAsync($"{board}?top=10");
            await response.Content.ReadAsByteArrayAsync();
            return response.StatusCode == HttpStatusCode.OK;
        });
        var honest = new List<double>();
        var honestTurnedAway = 0;
        for (var i = Expensive; i < Expensive + Honest; i++)
        {
            var clock = Stopwatch.StartNew();
            using var response = await Post(http, board, players[i].Token, runs[i]);
            honest.Add(clock.Elapsed.TotalMilliseconds);
            honestTurnedAway += response.StatusCode is HttpStatusCode.OK or HttpStatusCode.Accepted ? 0 : 1;
        }
        var read = await reads;
        var turnedAway = 0;
        var pending = 0;
        foreach (var post in flood)
        {
            using var answer = await post;
            // Only 503 counts as turned away and only 202 as pending; other answers enter neither
            // count.
            turnedAway += answer.StatusCode == HttpStatusCode.ServiceUnavailable ? 1 : 0;
            pending += answer.StatusCode == HttpStatusCode.Accepted ? 1 : 0;
        }
        honest.Sort();
        // With 20 samples the nearest-rank p99 is the ceiling of 19.8, the 20th, so the slowest
        // post stands for it.
        return new FloodResult(honest[^1], honestTurnedAway, read.P99Milliseconds, turnedAway, pending);
    }

    private static Task<HttpResponseMessage> Post(HttpClient http, string board, string token, (byte[] Recording, int Kills) run)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, $"{board}/scores")
        {
            Content = new StringContent(JsonSerializer.Serialize(new { score = run.Kills, recording = Convert.ToBase64String(run.Recording) }), Encoding.UTF8, "application/json"),
        };
        // The request is not disposed here, because the method returns while the send may still be
        // reading its content.
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http.SendAsync(request);
    }
}
