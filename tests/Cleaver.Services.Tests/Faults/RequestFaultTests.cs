/*
 * Sends request bodies, paths and query values at and beyond what the service accepts, and checks
 * each answer through AssertAnswer. The tables SignIns and Posts hold the body, the expected
 * status and a piece of the expected problem detail. Their tests loop over the rows against one
 * running service, so a store is created once per kind and not once per row. The score tests end
 * by checking that refused posts left the board empty, or that their recordings were not replayed.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Cleaver.Services.Tests.Support;

namespace Cleaver.Services.Tests.Faults;

/// <summary>Bad requests: each is answered with its status and a problem that names what was wrong, and nothing is stored.</summary>
public sealed class RequestFaultTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    public static TheoryData<string, string, string> SignIns => new()
    {
        { "{}", "400", "missing required properties including: 'name'" },
        { """{"name": null}""", "400", "$.name" },
        { """{"name": 5}""", "400", "$.name" },
        { """{"name": "   "}""", "400", "name: empty once trimmed" },
        { """{"name": "abcdefghijklmnopqrstuvwxy"}""", "400", "name: 25 characters once trimmed; at most 24" },
        { """{"name": "a\u0007b"}""", "400", "name: character 2 (U+0007) is not printable" },
        { """{"name": "\u202Eevil"}""", "400", "name: character 1 (U+202E) is not printable" },
        { """{"name": "\ud800x"}""", "400", "$.name" },
        { """{"name": """, "400", "body: " },
        { "not json", "400", "body: " },
        { "", "400", "body: " },
        { """{"name": " abcdefghijklmnopqrstuvwx "}""", "201", "" },
        { """{"name": "🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓🪓"}""", "201", "" },
        { """{"name": "Zoë", "extra": true}""", "201", "" },
    };

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Sign_in_bodies(string kind)
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind));
        foreach (var row in SignIns)
        {
            // A row hands back its values as objects, so they are cast to the strings that the
            // table was declared with.
            var (body, status, detail) = ((string)row[0], (string)row[1], (string)row[2]);
            using var response = await service.SendAsync(HttpMethod.Post, "/v1/players", json: body);
            await AssertAnswer(response, status, detail, body);
        }
    }

    /// <summary>
    /// A "$.score" or "$.recording" detail points at the property whose value couldn't be read,
    /// while "body: " stands for JSON that is broken or of the wrong shape as a whole. The
    /// twenty-digit score is larger than a 64-bit integer can hold. A score of -1 does parse, so
    /// its refusal comes from a rule on the value and has its own wording.
    /// </summary>
    public static TheoryData<string, string, string> Posts => new()
    {
        { "{}", "400", "missing required properties" },
        { """{"score": 3}""", "400", "'recording'" },
        { """{"recording": "a2lsbHMgMw=="}""", "400", "'score'" },
        { """{"score": "3", "recording": "a2lsbHMgMw=="}""", "400", "$.score" },
        { """{"score": 3.5, "recording": "a2lsbHMgMw=="}""", "400", "$.score" },
        { """{"score": 99999999999999999999, "recording": "a2lsbHMgMw=="}""", "400", "$.score" },
        { """{"score": 3, "recording": "not base64!"}""", "400", "$.recording" },
        { """{"score": 3, "recording": null}""", "400", "$.recording" },
        { """{"score": -1, "recording": "a2lsbHMgMw=="}""", "400", "score: -1; a score is 0 or more" },
        { """[3, "a2lsbHMgMw=="]""", "400", "body: " },
        { """{"score": 3, "recording": "a2lsbHMgMw==" """, "400", "body: " },
        // Well formed: it reaches the checks, and names no run ticket.
        { """{"score": 3, "recording": "a2lsbHMgMw=="}""", "422", "names no run ticket" },
    };

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Score_post_bodies(string kind)
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind));
        // The rows share one valid token, so none of them can fail for want of a sign-in and the
        // answer depends on the body alone.
        var ann = await service.SignInAsync("Ann");
        foreach (var row in Posts)
        {
            var (body, status, detail) = ((string)row[0], (string)row[1], (string)row[2]);
            using var response = await service.SendAsync(HttpMethod.Post, $"/v1/leaderboards/{TestService.Board}/scores", ann.Token, body);
            await AssertAnswer(response, status, detail, body);
        }
        // The rows all went to this board, so one empty reading at the end covers the whole table.
        Assert.Empty(Entries.Lines(await service.ReadBoardAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Recordings_over_256_KB_and_oversized_bodies_are_too_large(string kind)
    {
        // The test keeps hold of the verifier so that it can read its replay count at the end.
        var verifier = new PayloadVerifier();
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), new ServiceSetup { Verifier = verifier });
        var ann = await service.SignInAsync("Ann");

        // 256 * 1024 is 262144 bytes, the largest recording allowed, and the next post is one byte
        // longer. Each post gets a ticket of its own, so the second can't be refused for reusing
        // the first one's.
        using (var limit = await service.PostScoreAsync(ann.Token, 1, Padded(256 * 1024, await service.TicketAsync(ann))))
            Assert.Equal(HttpStatusCode.OK, limit.StatusCode);
        using (var over = await service.PostScoreAsync(ann.Token, 1, Padded(256 * 1024 + 1, await service.TicketAsync(ann))))
            await AssertAnswer(over, "413", "recording: 262145 bytes; at most 262144", "a recording one byte over");
        // A body over the limit is refused from its length, before it is sent.
        var huge = $$"""{"score": 1, "recording": "{{new string('A', 4 * 1024 * 1024)}}"}""";
        // The body is ASCII, so huge.Length is also its length in bytes: 4194304 letters and 29
        // characters of JSON around them, 4194333 in all. The detail is compared with that number.
        using (var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/leaderboards/{TestService.Board}/scores"))
        {
            request.Headers.Authorization = new("Bearer", ann.Token);
            // With Expect: 100-continue the client sends the headers and holds the body back until
            // the server answers. Without it the client could still be writing when the refusal
            // arrives, and see a broken connection instead of the 413.
            request.Headers.ExpectContinue = true;
            request.Content = new StringContent(huge, Encoding.UTF8, "application/json");
            using var response = await service.Http.SendAsync(request);
            await AssertAnswer(response, "413", $"body: {huge.Length} bytes; at most", "a 4 MB body");
        }
        // Only the recording of exactly 262144 bytes was replayed. Both refusals came before any
        // replay work was spent on them.
        Assert.Equal(1, verifier.Replays);
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Unknown_routes_and_top_values(string kind)
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind));
        // The values 0 and 101 lie just outside the allowed range and 100 is its upper edge. The
        // path doubles as the label in a failure message.
        foreach (var (path, status, detail) in new[]
        {
            ($"/v1/leaderboards/{TestService.Board}?top=0", "400", "top: '0'; a whole number from 1 to 100"),
            ($"/v1/leaderboards/{TestService.Board}?top=101", "400", "top: '101'"),
            ($"/v1/leaderboards/{TestService.Board}?top=ten", "400", "top: 'ten'"),
            ($"/v1/leaderboards/{TestService.Board}?top=-1", "400", "top: '-1'"),
            ($"/v1/leaderboards/{TestService.Board}?top=100", "200", ""),
            ("/v1/leaderboards/nope", "404", "no leaderboard with this id here"),
            ("/v1/nothing", "404", ""),
            ("/healthz", "200", ""),
        })
        {
            using var response = await service.SendAsync(HttpMethod.Get, path);
            await AssertAnswer(response, status, detail, path);
        }
    }

    /// <summary>A test recording of one kill, padded to <paramref name="bytes"/>.</summary>
    private static byte[] Padded(int bytes, Ticket ticket)
    {
        // The real recording overwrites the start of the filler, so the ticket stays readable at
        // the front and the total length is exactly the one asked for. CopyTo throws if the
        // recording is longer than that.
        var recording = new byte[bytes];
        recording.AsSpan().Fill((byte)'x');
        PayloadVerifier.Recording(1, ticket).CopyTo(recording, 0);
        return recording;
    }

    private static async Task AssertAnswer(HttpResponseMessage response, string status, string detail, string what)
    {
        var text = await response.Content.ReadAsStringAsync();
        // The response text goes into the message, so a wrong status shows the problem the service
        // reported along with the row that caused it.
        Assert.True(((int)response.StatusCode).ToString() == status, $"{what}: {(int)response.StatusCode} {text}");
        // Successful answers carry no problem to inspect, and an empty detail asks for the status
        // only, as for the unknown route /v1/nothing.
        if (response.StatusCode is HttpStatusCode.OK or HttpStatusCode.Created || detail.Length == 0)
            return;
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        var problem = JsonSerializer.Deserialize<JsonElement>(text);
        // A problem without a detail property counts as an empty string, which then fails the
        // check below with a readable message. The comparison looks for a substring, so a table
        // row can give just the part that matters.
        var found = problem.TryGetProperty("detail", out var d) ? d.GetString() : "";
        Assert.True(found!.Contains(detail, StringComparison.Ordinal), $"{what}: detail '{found}' lacks '{detail}'");
    }
}
