using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Cleaver.Services.Hosting;
using Cleaver.Services.Tests.Support;
using Cleaver.Services.Verification;

namespace Cleaver.Services.Tests.Leaderboards;

/// <summary>Scores whose replay takes longer than a post waits: answered pending, decided later, and the queue in front of the replays bounded.</summary>
public sealed class PendingScoreTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_slow_replay_is_answered_pending_and_its_score_is_there_once_decided(string kind)
    {
        var setup = new ServiceSetup { Limits = new ServiceSetup().Limits with { AnswerWithin = TimeSpan.FromMilliseconds(100) } };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");
        var bob = await service.SignInAsync("Bob");
        var ticket = await service.TicketAsync(ann);
        var recording = PayloadVerifier.Recording(4, ticket, "wait 700");

        using var post = await service.PostScoreAsync(ann.Token, 4, recording);

        Assert.Equal(HttpStatusCode.Accepted, post.StatusCode);
        Assert.Equal("""{"status":"pending"}""", await post.Content.ReadAsStringAsync());
        Assert.Equal($"/v1/scores/{ticket.RunId}", post.Headers.Location?.OriginalString);
        Assert.Equal("pending", (await service.ScoreAsync(ann, ticket.RunId)).GetProperty("status").GetString());
        // The same recording again is told the same, and starts no second replay.
        using (var again = await service.PostScoreAsync(ann.Token, 4, recording))
            Assert.Equal(HttpStatusCode.Accepted, again.StatusCode);
        using (var others = await service.SendAsync(HttpMethod.Get, $"/v1/scores/{ticket.RunId}", bob.Token))
            Assert.Equal(HttpStatusCode.NotFound, others.StatusCode);

        var decided = await DecidedAsync(service, ann, ticket.RunId);
        Assert.Equal("""{"status":"accepted","score":4,"best":4,"rank":1}""", decided.GetRawText());
        Assert.Equal(["1 Ann 4"], Entries.Lines(await service.ReadBoardAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_thirty_minute_honest_game_is_accepted_through_pending(string kind)
    {
        var time = new ShiftedTime();
        var setup = new ServiceSetup
        {
            Verifier = new ReplayRunVerifier(CraftedRuns.AssetRoot),
            TimeProvider = time,
            Limits = new ServiceSetup().Limits with { AnswerWithin = TimeSpan.Zero },
        };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");
        var ticket = await service.TicketAsync(ann);
        var (honest, kills) = CraftedRuns.Honest(ticket);
        // The butcher falls in the first half minute; the game-over panel then stays open for the rest of the half hour.
        var game = CraftedRuns.Rewrite(honest, idleFrames: 30 * 60 * 60 - RecordingFrames(honest));
        time.Shift(TimeSpan.FromMinutes(30));

        using var post = await service.PostScoreAsync(ann.Token, kills, game);

        Assert.Equal(HttpStatusCode.Accepted, post.StatusCode);
        var decided = await DecidedAsync(service, ann, ticket.RunId);
        Assert.Equal("accepted", decided.GetProperty("status").GetString());
        Assert.Equal(kills, decided.GetProperty("best").GetInt64());
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_full_queue_turns_posts_away_with_a_retry_after_and_frees_itself(string kind)
    {
        var verifier = new PayloadVerifier();
        var setup = new ServiceSetup
        {
            Verifier = verifier,
            Limits = new ServiceSetup().Limits with { ReplayWorkers = 1, AnswerWithin = TimeSpan.Zero, ReplayTimeLimit = TimeSpan.FromSeconds(1) },
        };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");
        var stalls = new List<string>();
        for (var i = 0; i < VerificationQueuePlaces; i++)
        {
            var ticket = await service.TicketAsync(ann);
            using var stalled = await service.PostScoreAsync(ann.Token, 1, PayloadVerifier.Stall(ticket));
            Assert.Equal(HttpStatusCode.Accepted, stalled.StatusCode);
            stalls.Add(ticket.RunId);
        }

        using (var turnedAway = await service.PostScoreAsync(ann.Token, 2, PayloadVerifier.Recording(2, await service.TicketAsync(ann))))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, turnedAway.StatusCode);
            Assert.InRange(turnedAway.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, 600);
        }

        // Each stall runs out of its budget in turn, and the worker is free again.
        foreach (var runId in stalls)
        {
            var decided = await DecidedAsync(service, ann, runId);
            Assert.Equal("replay-over-budget", decided.GetProperty("code").GetString());
        }
        var last = await service.TicketAsync(ann);
        using (var post = await service.PostScoreAsync(ann.Token, 3, PayloadVerifier.Recording(3, last)))
            Assert.Equal(HttpStatusCode.Accepted, post.StatusCode);
        Assert.Equal("accepted", (await DecidedAsync(service, ann, last.RunId)).GetProperty("status").GetString());
        Assert.Equal(VerificationQueuePlaces, verifier.StalledAndStopped);
    }

    private const int VerificationQueuePlaces = 4;

    private static int RecordingFrames(byte[] recording) => Cleaver.Engine.Recording.RecordingFormat.Decode(recording).FrameCount;

    private static async Task<JsonElement> DecidedAsync(TestService service, SignedIn player, string runId)
    {
        for (var wait = 0; wait < 300; wait++)
        {
            var state = await service.ScoreAsync(player, runId);
            if (state.GetProperty("status").GetString() != "pending")
                return state;
            await Task.Delay(50);
        }
        throw new TimeoutException($"score {runId} still pending after 15 s");
    }
}
