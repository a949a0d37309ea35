using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Cleaver.Services.Bench;
using Cleaver.Services.Hosting;
using Cleaver.Services.Tests.Support;

// Prints one "name value" line per figure; see bench/Cleaver.Services.Bench/README.md for what each means.
BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Cleaver.Services.Bench: {e.Message}");
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

var folder = Path.Combine(Path.GetTempPath(), "cleaver-services-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    await using var host = await ServicesHost.StartAsync(new ServicesHostOptions
    {
        SqlitePath = Path.Combine(folder, "services.sqlite"),
        Verifier = new PayloadVerifier(),
        Limits = new ServiceLimits { PostsPerMinutePerPlayer = int.MaxValue, SignInsPerMinutePerAddress = int.MaxValue },
    }, CancellationToken.None);
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients * 2 }) { BaseAddress = host.BaseAddress };
    var board = $"/v1/leaderboards/{ServicesHostOptions.DefaultLeaderboardId}";
    var posts = $"{board}/scores";

    // A leaderboard of a few thousand players, each with one proved score.
    var random = new Random(7);
    var scores = Enumerable.Range(0, options.Players).Select(_ => random.Next(0, 80)).ToArray();
    var tokens = new string[options.Players];
    await Parallel.ForAsync(0, options.Players, new ParallelOptions { MaxDegreeOfParallelism = options.Clients }, async (i, _) =>
    {
        using var signIn = await http.PostAsJsonAsync("/v1/players", new { name = $"Player {i}" });
        tokens[i] = (await signIn.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
        using var post = await Post(http, posts, tokens[i], scores[i], $"seed {i}");
        if (post.StatusCode != HttpStatusCode.OK)
            throw new InvalidOperationException($"seeding: {post.StatusCode} {await post.Content.ReadAsStringAsync()}");
    });
    Print("players", options.Players);
    Print("clients", options.Clients);

    async Task<bool> Read(int n)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"{board}?top=10");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[n % tokens.Length]);
        using var response = await http.SendAsync(request);
        await response.Content.ReadAsByteArrayAsync();
        return response.StatusCode == HttpStatusCode.OK;
    }
    async Task<bool> ProvedPost(int n)
    {
        var player = n % tokens.Length;
        using var response = await Post(http, posts, tokens[player], scores[player], $"run {n}");
        return response.StatusCode == HttpStatusCode.OK;
    }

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

    var met = reads.PerSecond >= 2000 && reads.P99Milliseconds < 20 && reads.Failures == 0 && proved.Failures == 0;
    Print("targets_met", met ? 1 : 0);
}
finally
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(folder, recursive: true);
}
return 0;

static Task<HttpResponseMessage> Post(HttpClient http, string path, string token, int kills, string nonce)
{
    var body = JsonSerializer.Serialize(new { score = kills, recording = Convert.ToBase64String(PayloadVerifier.Recording(kills, nonce)) });
    var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
    return http.SendAsync(request);
}

static void Print(string name, double value) =>
    Console.WriteLine($"{name} {value.ToString(value == Math.Floor(value) ? "0" : "0.###", CultureInfo.InvariantCulture)}");
