/*
 * Measures the score service end to end: it hosts the service in this process, drives it over HTTP
 * with many clients, and prints the figures on standard output. Control takes one of three ways: a
 * single timed verification, which the full run starts as a child process; the flood figures
 * alone; or the full run. The full run depends on its order: the board is seeded before reads and
 * posts are timed, the recorded games serve the replayed posts, the verifications and the bare
 * replays, and the pin to one processor comes last because nothing undoes it. The SQLite files
 * live in a temporary folder, deleted on the way out.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Cleaver.Game.Replays;
using Cleaver.Services.Bench;
using Cleaver.Services.Hosting;
using Cleaver.Services.Tests.Support;
using Cleaver.Services.Verification;

// Prints one "name value" line per figure; see bench/Cleaver.Services.Bench/README.md for what each means.
BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (ArgumentException e)
{
    // Faults go to standard error so that standard output holds only figures. Exit code 2 marks a
    // bad command line; a finished run returns 0 even when targets_met is 0.
    Console.Error.WriteLine($"Cleaver.Services.Bench: {e.Message}");
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

if (options.VerifyOnce is { } once)
{
    // The child of verify_60s_ms_cold: a fresh process's first verification, reading included.
    var file = File.ReadAllBytes(once);
    // Starts with the file already in memory, so the figure covers building the verifier, Inspect
    // and VerifyAsync, but neither the disk read nor the runtime's start.
    var clock = System.Diagnostics.Stopwatch.StartNew();
    var verifier = new ReplayRunVerifier(AppContext.BaseDirectory);
    verifier.Inspect(file);
    await verifier.VerifyAsync(file, CancellationToken.None);
    // The parent parses this process's whole standard output as one invariant-culture number, so
    // nothing else may be printed on this path.
    Console.WriteLine(clock.Elapsed.TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture));
    return 0;
}

var folder = Path.Combine(Path.GetTempPath(), "cleaver-services-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
if (options.FloodOnly)
{
    try
    {
        var flood = await FloodBench.RunAsync(folder);
        PrintFlood(flood);
        Print("targets_met", FloodMet(flood) ? 1 : 0);
    }
    finally
    {
        // Pooled SQLite connections keep the database file open after they are disposed, and an
        // open file can stop the folder from being deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
    return 0;
}
try
{
    // The whole load comes from one address and the same players post again and again, so both
    // limits are lifted; no client here asks for a run ticket, so unticketed runs are accepted.
    // Being declared inside the try, the host is disposed before the finally block deletes its
    // database.
    await using var host = await ServicesHost.StartAsync(new ServicesHostOptions
    {
        SqlitePath = Path.Combine(folder, "services.sqlite"),
        Verifier = new PayloadVerifier(),
        AcceptUnticketedRuns = true,
        Limits = new ServiceLimits { PostsPerMinutePerPlayer = int.MaxValue, SignInsPerMinutePerAddress = int.MaxValue },
    }, CancellationToken.None);
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients * 2 }) { BaseAddress = host.BaseAddress };
    var board = $"/v1/leaderboards/{ServicesHostOptions.DefaultLeaderboardId}";
    var posts = $"{board}/scores";

    // A leaderboard of a few thousand players, each with one proved score.
    var random = new Random(7);
    // The fixed seed gives the same scores, 0 to 79, on each run. They are kept because ProvedPost
    // claims them again.
    var scores = Enumerable.Range(0, options.Players).Select(_ => random.Next(0, 80)).ToArray();
    var tokens = new string[options.Players];
    // Each iteration writes only its own slot of tokens, so no lock is needed, and the await ends
    // only when the array is full. A seeding post that is not answered 200 throws and ends the
    // benchmark.
    await Parallel.ForAsync(0, options.Players, new ParallelOptions { MaxDegreeOfParallelism = options.Clients }, async (i, _) =>
    {
        using var signIn = await http.PostAsJsonAsync("/v1/players", new { name = $"Player {i}" });
        tokens[i] = (await signIn.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
        using var post = await Post(http, posts, tokens[i], scores[i], $"first{i}");
        if (post.StatusCode != HttpStatusCode.OK)
            throw new InvalidOperationException($"seeding: {post.StatusCode} {await post.Content.ReadAsStringAsync()}");
    });
    Print("players", options.Players);
    Print("clients", options.Clients);

    // The modulo takes the players in turn: with 3000 players, n = 3001 reads as player 1.
    async Task<bool> Read(int n)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"{board}?top=10");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[n % tokens.Length]);
        using var response = await http.SendAsync(request);
        await response.Content.ReadAsByteArrayAsync();
        return response.StatusCode == HttpStatusCode.OK;
    }
    // Claims the score the player was seeded with, so no best on the board changes; the nonce
    // taken from n sets the recording apart from the seeding one. Only 200 counts as success here,
    // where ReplayedPost also takes 202.
    async Task<bool> ProvedPost(int n)
    {
        var player = n % tokens.Length;
        using var response = await Post(http, posts, tokens[player], scores[player], $"post{n}");
        return response.StatusCode == HttpStatusCode.OK;
    }

    // A warm-up whose result is dropped, so that first-call costs such as JIT compilation and
    // opening connections stay out of the timed round.
    await LoadRound.RunAsync(options.Clients, TimeSpan.FromSeconds(1), Read);
    var reads = await LoadRound.RunAsync(options.Clients, options.Round, Read);
    Print("reads_per_second", reads.PerSecond);
    Print("read_p50_ms", reads.P50Milliseconds);
    Print("read_p99_ms", reads.P99Milliseconds);
    Print("read_failures", reads.Failures);

    var proved = await LoadRound.RunAsync(options.Clients, options.Round, ProvedPost);
    Print("verified_posts_per_second", proved.PerSecond);
    Print("post_p50_ms", proved.P50Milliseconds);
    Print("post_p99_ms", proved.P99Milliseconds);
    Print("post_failures", proved.Failures);

    // Posts proved by the game's own replay: a host with the real verifier, every post a new
    // (player, recording) pair, so that each is replayed.
    var games = Enumerable.Range(1, 8).Select(seed => ThrowingGame.Record(seed, seconds: 60, AppContext.BaseDirectory)).ToArray();
    Print("recording_bytes_60s", games[0].Recording.Length);
    // This host has its own database and is disposed at the end of the block, so it is no longer
    // running when the verifications below are timed.
    await using (var replaying = await ServicesHost.StartAsync(new ServicesHostOptions
    {
        SqlitePath = Path.Combine(folder, "replayed.sqlite"),
        AcceptUnticketedRuns = true,
        Limits = new ServiceLimits { PostsPerMinutePerPlayer = int.MaxValue, SignInsPerMinutePerAddress = int.MaxValue },
    }, CancellationToken.None))
    {
        using var replayHttp = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients * 2 }) { BaseAddress = replaying.BaseAddress };
        var replayTokens = new string[options.Players];
        await Parallel.ForAsync(0, options.Players, new ParallelOptions { MaxDegreeOfParallelism = options.Clients }, async (i, _) =>
        {
            using var signIn = await replayHttp.PostAsJsonAsync("/v1/players", new { name = $"Player {i}" });
            replayTokens[i] = (await signIn.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
        });
        async Task<bool> ReplayedPost(int n)
        {
            // The player changes with each post and the game once per lap of the players. With
            // 3000 players, n = 2999 is player 2999 with game 0, and n = 3000 is player 0 with
            // game 1. Pairs repeat after 8 laps, here from n = 24000.
            var (recording, kills) = games[n / replayTokens.Length % games.Length];
            using var response = await PostRecording(replayHttp, posts, replayTokens[n % replayTokens.Length], kills, recording);
            // 202: taken, and decided a little later.
            return response.StatusCode is HttpStatusCode.OK or HttpStatusCode.Accepted;
        }
        var replayed = await LoadRound.RunAsync(options.Clients, options.Round, ReplayedPost);
        Print("replayed_posts_per_second", replayed.PerSecond);
        Print("replayed_post_p50_ms", replayed.P50Milliseconds);
        Print("replayed_post_p99_ms", replayed.P99Milliseconds);
        Print("replayed_post_failures", replayed.Failures);
    }

    // A verification as the service makes it (its checks, then the replay to the death), warm in
    // this process and cold in a fresh one.
    var verifying = new ReplayRunVerifier(AppContext.BaseDirectory);
    var verifies = new List<double>();
    // The first 3 of 13 passes only warm up. The other 10 are sorted, and index 10 / 2 = 5 picks
    // the upper of the two middle values.
    for (var i = 0; i < 13; i++)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        verifying.Inspect(games[i % games.Length].Recording);
        await verifying.VerifyAsync(games[i % games.Length].Recording, CancellationToken.None);
        if (i >= 3)
            verifies.Add(clock.Elapsed.TotalMilliseconds);
    }
    verifies.Sort();
    Print("verify_60s_ms_warm", verifies[verifies.Count / 2]);
    var recordingFile = Path.Combine(folder, "game.cleaverrun");
    File.WriteAllBytes(recordingFile, games[0].Recording);
    var child = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("dotnet", [typeof(BenchOptions).Assembly.Location, "--verify-once", recordingFile])
    {
        RedirectStandardOutput = true,
    })!;
    // Read to the end before waiting for the exit: a child blocked on a full pipe would never
    // exit. If it fails without printing a number, the parse below throws and ends the run.
    var coldLine = await child.StandardOutput.ReadToEndAsync();
    await child.WaitForExitAsync();
    Print("verify_60s_ms_cold", double.Parse(coldLine.Trim(), CultureInfo.InvariantCulture));

    // Ranks at the top, the middle and the bottom of a million players, on SQLite and on PostgreSQL.
    Print("rank_players", options.RankPlayers);
    var rankFile = Path.Combine(folder, "ranks.sqlite");
    // Results come back in the order of RankBench.Places, which is why one index serves both the
    // name and the figure.
    var sqliteRanks = await RankBench.RunAsync(new ServicesHostOptions { SqlitePath = rankFile, Verifier = new PayloadVerifier() }, RankBench.Sqlite(rankFile), options.RankPlayers, options);
    for (var place = 0; place < RankBench.Places.Length; place++)
        Print($"read_p99_ms_{RankBench.Places[place]}_sqlite", sqliteRanks[place]);
    if (options.Postgres is { } server)
    {
        // A schema of its own keeps the benchmark's tables apart from what the server already
        // holds. The name is only letters, digits and an underscore, so it can stand unquoted in
        // the SQL, where a parameter cannot name a schema.
        var schema = "bench_" + Guid.NewGuid().ToString("N");
        await using (var admin = new Npgsql.NpgsqlConnection(server))
        {
            await admin.OpenAsync();
            await using var create = new Npgsql.NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
            await create.ExecuteNonQueryAsync();
        }
        // The search path sends unqualified table names, such as those in RankBench's seeding, to
        // the new schema.
        var connection = new Npgsql.NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ConnectionString;
        try
        {
            // The key must be given here: RankBench signs its own tokens with it, and without one
            // would look for a key file beside a SQLite path that these options leave unset.
            var pgRanks = await RankBench.RunAsync(
                new ServicesHostOptions { PostgresConnectionString = connection, SigningKey = System.Security.Cryptography.RandomNumberGenerator.GetBytes(32), Verifier = new PayloadVerifier() },
                RankBench.Postgres(connection), options.RankPlayers, options);
            for (var place = 0; place < RankBench.Places.Length; place++)
                Print($"read_p99_ms_{RankBench.Places[place]}_postgres", pgRanks[place]);
        }
        finally
        {
            // Closes the pooled connections to the schema before a fresh one drops it with all its
            // tables, even when the round above threw.
            Npgsql.NpgsqlConnection.ClearAllPools();
            await using var admin = new Npgsql.NpgsqlConnection(server);
            await admin.OpenAsync();
            await using var drop = new Npgsql.NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", admin);
            await drop.ExecuteNonQueryAsync();
        }
    }

    // Honest posts and reads while 60 expensive posts wait for the replays.
    var flood = await FloodBench.RunAsync(folder);
    PrintFlood(flood);

    // The replay alone, on one core: the process is pinned to its first processor from here on.
    if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        System.Diagnostics.Process.GetCurrentProcess().ProcessorAffinity = 1;
    var times = new List<double>();
    // Again 3 warm-up passes, then 20 timed ones; index 10 of the sorted times is the median
    // printed and the last is the maximum.
    for (var i = 0; i < 23; i++)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Cleaver.Game.Replays.RunReplay.Run(games[i % games.Length].Recording);
        if (i >= 3)
            times.Add(clock.Elapsed.TotalMilliseconds);
    }
    times.Sort();
    Print("replay_60s_game_p50_ms", times[times.Count / 2]);
    Print("replay_60s_game_max_ms", times[^1]);

    // Replayed posts, verification times and rank reads are printed but not judged here.
    var met = reads.PerSecond >= 2000 && reads.P99Milliseconds < 20 && reads.Failures == 0 && proved.Failures == 0 && times[times.Count / 2] < 50 && FloodMet(flood);
    Print("targets_met", met ? 1 : 0);
}
finally
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(folder, recursive: true);
}
return 0;

// The score and the recording are built from the same kills, so claim and proof agree. The request
// is not disposed here because the returned task is still sending it; the caller disposes the
// response.
static Task<HttpResponseMessage> Post(HttpClient http, string path, string token, int kills, string nonce)
{
    var body = JsonSerializer.Serialize(new { score = kills, recording = Convert.ToBase64String(PayloadVerifier.Recording(kills, nonce)) });
    var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
    return http.SendAsync(request);
}

// Like Post, but for a recording already made: kills must be the count that came with it, since
// that is the score claimed.
static Task<HttpResponseMessage> PostRecording(HttpClient http, string path, string token, int kills, byte[] recording)
{
    var body = JsonSerializer.Serialize(new { score = kills, recording = Convert.ToBase64String(recording) });
    var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
    return http.SendAsync(request);
}

// The expensive posts' own figures are printed but not judged.
static bool FloodMet(FloodResult flood) => flood.HonestP99Milliseconds < 1000 && flood.HonestTurnedAway == 0 && flood.ReadP99Milliseconds < 50;

static void PrintFlood(FloodResult flood)
{
    Print("honest_post_p99_ms_under_flood", flood.HonestP99Milliseconds);
    Print("honest_posts_turned_away_under_flood", flood.HonestTurnedAway);
    Print("read_p99_ms_under_flood", flood.ReadP99Milliseconds);
    Print("expensive_posts_turned_away", flood.ExpensiveTurnedAway);
    Print("expensive_posts_pending", flood.ExpensivePending);
}

static void Print(string name, double value) =>
    Console.WriteLine($"{name} {value.ToString(value == Math.Floor(value) ? "0" : "0.###", CultureInfo.InvariantCulture)}");
