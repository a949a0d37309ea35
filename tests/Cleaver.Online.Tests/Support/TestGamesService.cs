using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Cleaver.Services.Hosting;
using Cleaver.Services.Verification;

namespace Cleaver.Online.Tests.Support;

/// <summary>The real games service on a loopback port, over a SQLite file of its own, with the test replay.</summary>
public sealed class TestGamesService : IAsyncDisposable
{
    public const string Board = ServicesHostOptions.DefaultLeaderboardId;

    private readonly RunningServices host;
    private readonly string folder;

    private TestGamesService(RunningServices host, string folder, KillsVerifier verifier)
    {
        this.host = host;
        this.folder = folder;
        Verifier = verifier;
        Http = new HttpClient { BaseAddress = host.BaseAddress };
    }

    public Uri Address => host.BaseAddress;

    public KillsVerifier Verifier { get; }

    public HttpClient Http { get; }

    /// <param name="replay">The service's verifier; by default the test replay that reads the kills from the recording.</param>
    public static async Task<TestGamesService> StartAsync(int postsPerMinute = 10_000, IRunVerifier? replay = null)
    {
        var folder = Directory.CreateTempSubdirectory("cleaver-service-").FullName;
        var verifier = new KillsVerifier();
        var host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            SqlitePath = Path.Combine(folder, "services.sqlite"),
            Verifier = replay ?? verifier,
            AcceptUnticketedRuns = true,
            Limits = new ServiceLimits { PostsPerMinutePerPlayer = postsPerMinute, SignInsPerMinutePerAddress = 10_000 },
        }, CancellationToken.None);
        return new TestGamesService(host, folder, verifier);
    }

    /// <summary>An address on which nothing listens: a port just taken and given back.</summary>
    public static Uri Unreachable()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>Signs a player in and posts a score that the replay proves, straight over HTTP.</summary>
    public async Task PostAsOtherPlayerAsync(string name, int score)
    {
        using var signIn = await Http.PostAsJsonAsync("/v1/players", new { name });
        var token = (await signIn.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString();
        using var post = new HttpRequestMessage(HttpMethod.Post, $"/v1/leaderboards/{Board}/scores")
        {
            Content = JsonContent.Create(new { score, recording = KillsVerifier.Recording(score, name) }),
        };
        post.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var answer = await Http.SendAsync(post);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    /// <summary>The top of the leaderboard as (name, score), best first.</summary>
    public async Task<List<(string Name, long Score)>> TopAsync()
    {
        var board = await Http.GetFromJsonAsync<JsonElement>($"/v1/leaderboards/{Board}?top=100");
        return [.. board.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("score").GetInt64()))];
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await host.DisposeAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
