/*
 * Starts the service inside the test process and talks to it over real HTTP. The usual path is
 * StartAsync, then SignInAsync, then TicketAsync with that player's token, then a post whose
 * recording names the ticket; SendAsync carries every request but the sign-in. Helpers that return
 * parsed data assert the status themselves, while PostScoreAsync and SendAsync hand back the raw
 * response for the caller to judge and dispose.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Cleaver.Services.Hosting;

namespace Cleaver.Services.Tests.Support;

/// <summary>A real host on a loopback port and a client for it, with the requests the tests make most.</summary>
public sealed class TestService : IAsyncDisposable
{
    public const string Board = ServicesHostOptions.DefaultLeaderboardId;

    private readonly RunningServices host;

    /// <summary>
    /// Private because the client needs the host's address, which is known only once the host has
    /// started; StartAsync is the way in.
    /// </summary>
    private TestService(RunningServices host)
    {
        this.host = host;
        Http = new HttpClient { BaseAddress = host.BaseAddress };
    }

    public HttpClient Http { get; }

    /// <summary>The host's route table.</summary>
    public IEnumerable<Microsoft.AspNetCore.Routing.RouteEndpoint> Endpoints => host.Endpoints;

    public static async Task<TestService> StartAsync(StoreLocation store, ServiceSetup? setup = null) =>
        new(await ServicesHost.StartAsync((setup ?? new ServiceSetup()).For(store), CancellationToken.None));

    public async Task<SignedIn> SignInAsync(string name)
    {
        using var response = await Http.PostAsJsonAsync("/v1/players", new { name });
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        // The name is the one sent, trimmed here rather than read from the answer, so " Ann " is
        // kept as "Ann".
        return new SignedIn(body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!, name.Trim());
    }

    /// <summary>
    /// Score and recording are separate arguments, so a test can claim a score that its recording
    /// does not bear out. The bytes travel as Base64 inside the JSON.
    /// </summary>
    public Task<HttpResponseMessage> PostScoreAsync(string? token, long score, byte[] recording, string board = Board) =>
        SendAsync(HttpMethod.Post, $"/v1/leaderboards/{board}/scores", token, JsonSerializer.Serialize(new { score, recording = Convert.ToBase64String(recording) }));

    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token = null, string? json = null)
    {
        var request = new HttpRequestMessage(method, path);
        // A null token leaves the header out altogether, which is how a test makes an anonymous
        // request.
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (json is not null)
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        return Http.SendAsync(request);
    }

    /// <summary>Takes a run ticket for <paramref name="player"/>.</summary>
    public async Task<Ticket> TicketAsync(SignedIn player)
    {
        using var response = await SendAsync(HttpMethod.Post, "/v1/runs", player.Token);
        // The body is read before the status is checked so that a failed assertion can show what
        // the service answered.
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.True(response.StatusCode == HttpStatusCode.Created, $"{response.StatusCode}: {body}");
        return new Ticket(body.GetProperty("runId").GetString()!, body.GetProperty("seed").GetInt32(),
            body.GetProperty("issuedAt").GetDateTimeOffset(), body.GetProperty("expiresAt").GetDateTimeOffset());
    }

    /// <summary>Posts a score under a new ticket that the replay confirms, and checks it was accepted.</summary>
    public async Task<JsonElement> PostAcceptedAsync(SignedIn player, int kills, string board = Board)
    {
        // Each call takes a ticket of its own, and the recording states the same kills as the
        // score: 7 gives "kills 7 run … seed …", which PayloadVerifier replays to 7. It therefore
        // counts on the host running with that verifier.
        using var response = await PostScoreAsync(player.Token, kills, PayloadVerifier.Recording(kills, await TicketAsync(player)), board);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{response.StatusCode}: {body}");
        return body;
    }

    /// <summary>The status code and, for a refusal, its code; e.g. "422 ticket-used" or "200".</summary>
    public static async Task<string> OutcomeAsync(HttpResponseMessage response)
    {
        var status = ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Only a 422 is read for a code; any other status comes back as the bare number with its
        // body left alone.
        if (response.StatusCode != HttpStatusCode.UnprocessableEntity)
            return status;
        var body = JsonSerializer.Deserialize<JsonElement>(await response.Content.ReadAsStringAsync());
        return $"{status} {body.GetProperty("code").GetString()}";
    }

    /// <summary>Where the score of <paramref name="runId"/> stands, as <c>GET /v1/scores/{id}</c> says.</summary>
    public async Task<JsonElement> ScoreAsync(SignedIn player, string runId)
    {
        using var response = await SendAsync(HttpMethod.Get, $"/v1/scores/{runId}", player.Token);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{response.StatusCode}: {body}");
        return body;
    }

    /// <summary>
    /// The query is appended to the path as it stands, so it must bring its own question mark.
    /// </summary>
    public async Task<JsonElement> ReadBoardAsync(string? token = null, string query = "", string board = Board)
    {
        using var response = await SendAsync(HttpMethod.Get, $"/v1/leaderboards/{board}{query}", token);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{response.StatusCode}: {body}");
        return body;
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, so its connections are closed before the host shuts down.
        Http.Dispose();
        await host.DisposeAsync();
    }
}
