/*
 * Drives posts whose replay outlasts AnswerWithin, so the service answers 202 and the result is
 * fetched later from the score's own address. Each test sets its own limits, and most use a
 * PayloadVerifier, whose recordings can wait, hold or stall on request and which counts replays.
 * Held replays go on only after Open is called. DecidedAsync then polls until a score is no longer
 * pending.
 */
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
        // The recording asks for a wait of 700, far beyond the 100 ms a post waits, so the answer
        // has to come before the decision.
        var setup = new ServiceSetup { Limits = new ServiceSetup().Limits with { AnswerWithin = TimeSpan.FromMilliseconds(100) } };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");
        var bob = await service.SignInAsync("Bob");
        var ticket = await service.TicketAsync(ann);
        var recording = PayloadVerifier.Recording(4, ticket, "wait 700");

        using var post = await service.PostScoreAsync(ann.Token, 4, recording);

        Assert.Equal(HttpStatusCode.Accepted, post.StatusCode);
        Assert.Equal("""{"status":"pending"}""", await post.Content.ReadAsStringAsync());
        // The ticket's run id is also the id of the score, so the client can find the result with
        // what it already holds.
        Assert.Equal($"/v1/scores/{ticket.RunId}", post.Headers.Location?.OriginalString);
        // This and the next two requests must come while the replay is still running, which is
        // what the long wait leaves room for.
        Assert.Equal("pending", (await service.ScoreAsync(ann, ticket.RunId)).GetProperty("status").GetString());
        // The same recording again is told the same, and starts no second replay.
        using (var again = await service.PostScoreAsync(ann.Token, 4, recording))
            Assert.Equal(HttpStatusCode.Accepted, again.StatusCode);
        // Another player's token gets 404 rather than a refusal, so the answer does not reveal
        // that the run exists.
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
        // The ticket was issued before the shift, so the service sees half an hour pass between
        // ticket and post, as long as the game claims to have lasted.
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
            Limits = new ServiceSetup().Limits with { ReplayWorkers = 1, AnswerWithin = TimeSpan.Zero, ReplayTimeLimit = TimeSpan.FromSeconds(60) },
        };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");
        var held = new List<string>();
        // Fills the places one by one, and each of these posts must still be taken; the next one
        // is the first too many.
        for (var i = 0; i < VerificationQueuePlaces; i++)
        {
            var ticket = await service.TicketAsync(ann);
            using var waiting = await service.PostScoreAsync(ann.Token, 1, PayloadVerifier.Recording(1, ticket, "hold"));
            Assert.Equal(HttpStatusCode.Accepted, waiting.StatusCode);
            held.Add(ticket.RunId);
        }

        var turnedAwayTicket = await service.TicketAsync(ann);
        using (var turnedAway = await service.PostScoreAsync(ann.Token, 2, PayloadVerifier.Recording(2, turnedAwayTicket)))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, turnedAway.StatusCode);
            // A missing header counts as 0, which falls outside the range from 1 to 600 and fails.
            Assert.InRange(turnedAway.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, 600);
        }

        // Once the replays go on, the queue drains, and the post turned away is taken with its ticket unspent.
        verifier.Open();
        foreach (var runId in held)
            Assert.Equal("accepted", (await DecidedAsync(service, ann, runId)).GetProperty("status").GetString());
        // The same ticket is used again, which works only if being turned away did not use it up.
        using (var post = await service.PostScoreAsync(ann.Token, 2, PayloadVerifier.Recording(2, turnedAwayTicket)))
            Assert.Equal(HttpStatusCode.Accepted, post.StatusCode);
        Assert.Equal("accepted", (await DecidedAsync(service, ann, turnedAwayTicket.RunId)).GetProperty("status").GetString());
        // Five runs were accepted, four with 1 kill and this one with 2, and only the best is
        // listed.
        Assert.Equal(["1 Ann 2"], Entries.Lines(await service.ReadBoardAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Long_games_take_at_most_half_the_workers_wait_in_the_database_past_their_places_and_are_each_decided_once(string kind)
    {
        // The verifier's counters carry the proof here: MostRunning is the highest number of
        // replays at one time, and Replays is their total.
        var verifier = new PayloadVerifier();
        var time = new ShiftedTime();
        var setup = new ServiceSetup
        {
            Verifier = verifier,
            TimeProvider = time,
            Limits = new ServiceSetup().Limits with { ReplayWorkers = 2, AnswerWithin = TimeSpan.FromMilliseconds(200), ReplayTimeLimit = TimeSpan.FromSeconds(60), PendingPollInterval = TimeSpan.FromMilliseconds(100) },
        };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");
        // One long worker and two long places: the third and later long games wait in the database.
        const int LongGames = 5;
        var tickets = new List<Ticket>();
        // One ticket more than there are long games: the last is for the short one. They are all
        // taken before the clock moves, so that two hours have passed for games that claim 3600
        // seconds.
        for (var i = 0; i < LongGames + 1; i++)
            tickets.Add(await service.TicketAsync(ann));
        time.Shift(TimeSpan.FromHours(2));
        foreach (var ticket in tickets.Take(LongGames))
        {
            // A stopwatch measures real time, unlike the shifted clock given to the service. A
            // long game must be answered promptly even when it finds no free place.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            using var waiting = await service.PostScoreAsync(ann.Token, 1, PayloadVerifier.Recording(1, ticket, "seconds 3600 hold"));
            Assert.Equal(HttpStatusCode.Accepted, waiting.StatusCode);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"a long game was answered after {clock.Elapsed}");
        }

        // The second worker is the short games': an honest game is decided at once.
        using (var honest = await service.PostScoreAsync(ann.Token, 3, PayloadVerifier.Recording(3, tickets[^1], "seconds 25")))
            Assert.Equal("200", await TestService.OutcomeAsync(honest));
        // Exactly two ran together: one held long game and the short one. Had long games taken
        // both workers, the short game would not have been answered 200.
        Assert.Equal(2, verifier.MostRunning);

        verifier.Open();
        foreach (var ticket in tickets.Take(LongGames))
            Assert.Equal("accepted", (await DecidedAsync(service, ann, ticket.RunId)).GetProperty("status").GetString());
        // Six replays for six games: those that waited in the database were each picked up once
        // and not replayed again.
        Assert.Equal(LongGames + 1, verifier.Replays);
        Assert.Equal(2, verifier.MostRunning);
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_replay_past_its_budget_is_refused_on_time_and_its_worker_is_free_again(string kind)
    {
        var verifier = new PayloadVerifier();
        var setup = new ServiceSetup
        {
            Verifier = verifier,
            Limits = new ServiceSetup().Limits with { ReplayWorkers = 1, ReplayTimeLimit = TimeSpan.FromMilliseconds(500) },
        };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");

        // The recording stalls, so only the 500 ms limit can end its replay. The post still gets a
        // final answer, a 422 with its reason, rather than pending.
        using (var stalled = await service.PostScoreAsync(ann.Token, 1, PayloadVerifier.Stall(await service.TicketAsync(ann))))
            Assert.Equal("422 replay-over-budget", await TestService.OutcomeAsync(stalled));

        // The replay was actually stopped, not just given up on. With a single worker, the next
        // post could not be accepted if the stalled replay still held it.
        Assert.Equal(1, verifier.StalledAndStopped);
        await service.PostAcceptedAsync(ann, 3);
    }

    /// <summary>
    /// Must match how many posts the service takes with one worker before turning the next away. If
    /// the service took fewer, a post in the filling loop would get 503; if more, the one after it
    /// would get 202.
    /// </summary>
    private const int VerificationQueuePlaces = 4;

    private static int RecordingFrames(byte[] recording) => Cleaver.Engine.Recording.RecordingFormat.Decode(recording).FrameCount;

    /// <summary>
    /// Asks every 50 ms, up to 300 times, so about 15 seconds of real time whatever the service's
    /// clock says. It returns on anything but "pending", including a refusal, so callers must check
    /// the status themselves.
    /// </summary>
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
