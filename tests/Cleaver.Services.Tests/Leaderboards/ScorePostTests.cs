/*
 * Posts scores to a test service and checks the answer, the number of replays run and the
 * resulting board. Most tests use PayloadVerifier, whose recordings state their kill count or
 * stall on purpose, so no real game is needed and the replays can be counted. A post normally
 * needs a ticket drawn first, since the recording is made for that ticket. Together the tests
 * cover repeats, lower scores, unreadable recordings, a host that cannot replay, replays that
 * overrun their time, and many posts at once.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Cleaver.Services.Hosting;
using Cleaver.Services.Tests.Support;
using Cleaver.Services.Verification;

namespace Cleaver.Services.Tests.Leaderboards;

/// <summary>Posting scores: only what a replay of the recording confirms is kept, and each player keeps their best.</summary>
public sealed class ScorePostTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_score_the_replay_confirms_is_accepted_and_one_more_is_refused_and_spends_its_ticket(string kind)
    {
        var verifier = new PayloadVerifier();
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), new ServiceSetup { Verifier = verifier });
        var ann = await service.SignInAsync("Ann");
        // The recording is kept in a variable because it is posted twice: first with a false claim
        // of 8, then with the true 7.
        var recording = PayloadVerifier.Recording(7, await service.TicketAsync(ann));

        using (var refused = await service.PostScoreAsync(ann.Token, 8, recording))
        {
            Assert.Equal(HttpStatusCode.UnprocessableEntity, refused.StatusCode);
            Assert.Equal("application/problem+json", refused.Content.Headers.ContentType?.MediaType);
            var body = await refused.Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal("replay-mismatch", body.GetProperty("code").GetString());
            Assert.Equal("the replay counts 7 kills, not 8", body.GetProperty("detail").GetString());
        }
        Assert.Empty(Entries.Lines(await service.ReadBoardAsync()));

        // The refused post spent the ticket: the same run with the true count is not taken again.
        using (var spent = await service.PostScoreAsync(ann.Token, 7, recording))
            Assert.Equal("422 ticket-used", await TestService.OutcomeAsync(spent));
        // The same kill count is accepted once it comes with a new ticket, so the refusal just
        // before was due to the ticket and not to the score.
        using (var accepted = await service.PostScoreAsync(ann.Token, 7, PayloadVerifier.Recording(7, await service.TicketAsync(ann))))
        {
            Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
            Assert.Equal("""{"accepted":true,"score":7,"best":7,"rank":1}""", await accepted.Content.ReadAsStringAsync());
        }
        // Three posts but two replays, for the mismatch and for the accepted score. The post with
        // the spent ticket was turned away without one.
        Assert.Equal(2, verifier.Replays);
        Assert.Equal(["1 Ann 7"], Entries.Lines(await service.ReadBoardAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task The_same_recording_again_gets_the_same_answer_and_stores_nothing_new(string kind)
    {
        var verifier = new PayloadVerifier();
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.Parse("2026-05-01T12:00:00Z"));
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), new ServiceSetup { Verifier = verifier, TimeProvider = time });
        var ann = await service.SignInAsync("Ann");
        var bob = await service.SignInAsync("Bob");
        var annRun = PayloadVerifier.Recording(5, await service.TicketAsync(ann));

        var answers = new List<string>();
        // Ann first posts at 12:00:00 and Bob ties at 12:00:01. Her repeats follow at 12:00:01 and
        // 12:00:02, so the last one is later than Bob's score and would put her behind him if it
        // were stored as new.
        for (var post = 0; post < 3; post++)
        {
            using var response = await service.PostScoreAsync(ann.Token, 5, annRun);
            // Status and body are kept as raw text, so the comparison below also catches a changed
            // rank or best.
            answers.Add($"{(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
            time.Advance(TimeSpan.FromSeconds(1));
            // Bob ties after Ann's first post: were a repeat kept as newly reached, Ann would fall behind him.
            if (post == 0)
                await service.PostAcceptedAsync(bob, 5);
        }

        Assert.Equal(Enumerable.Repeat("""200 {"accepted":true,"score":5,"best":5,"rank":1}""", 3), answers);
        // One replay for Ann's first post and one for Bob's: her two repeats are answered without
        // running the recording again.
        Assert.Equal(2, verifier.Replays);
        Assert.Equal(["1 Ann 5", "1 Bob 5"], Entries.Lines(await service.ReadBoardAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_player_keeps_one_entry_their_best(string kind)
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind));
        var ann = await service.SignInAsync("Ann");

        var answers = new List<string>();
        // The counts cover a first score, a better one, a worse one, a tie with the best and zero.
        // Each answer must give the posted score next to the best so far, so 2 after 9 reads "2
        // best 9".
        foreach (var kills in new[] { 4, 9, 2, 9, 0 })
        {
            var body = await service.PostAcceptedAsync(ann, kills);
            answers.Add($"{body.GetProperty("score")} best {body.GetProperty("best")} rank {body.GetProperty("rank")}");
        }

        Assert.Equal(["4 best 4 rank 1", "9 best 9 rank 1", "2 best 9 rank 1", "9 best 9 rank 1", "0 best 9 rank 1"], answers);
        Assert.Equal(["1 Ann 9"], Entries.Lines(await service.ReadBoardAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Recordings_that_prove_nothing_are_refused_and_not_kept(string kind)
    {
        var verifier = new PayloadVerifier();
        // The store is created once and handed to three hosts in turn, each disposed before the
        // next one starts, so what one host writes is there for the next.
        var store = await stores.NewAsync(kind);
        await using (var service = await TestService.StartAsync(store, new ServiceSetup { Verifier = verifier }))
        {
            var ann = await service.SignInAsync("Ann");
            // The second round checks that a refused recording is read and refused afresh, with
            // the same answer as before.
            for (var post = 0; post < 2; post++)
            {
                using var response = await service.PostScoreAsync(ann.Token, 3, "garbage"u8.ToArray());
                Assert.Equal("422 recording-unreadable", await TestService.OutcomeAsync(response));
            }
            // An unreadable recording is refused on reading: no replay, and nothing kept.
            Assert.Equal(0, verifier.Replays);
        }

        // A host with no replay engine refuses even a good recording, and spends no ticket on it:
        // once a host that can replay it runs on the same database, the same recording is accepted.
        SignedIn bob;
        // Bob's sign-in and recording are declared outside the blocks because they outlive the
        // host that issued them. The next host must accept his token and his ticket from the
        // shared store alone.
        byte[] good;
        await using (var blind = await TestService.StartAsync(store, new ServiceSetup { Verifier = new MissingReplayEngine() }))
        {
            bob = await blind.SignInAsync("Bob");
            good = PayloadVerifier.Recording(3, await blind.TicketAsync(bob));
            using var response = await blind.PostScoreAsync(bob.Token, 3, good);
            Assert.Equal("422 no-replay-engine", await TestService.OutcomeAsync(response));
        }
        await using (var seeing = await TestService.StartAsync(store, new ServiceSetup { Verifier = verifier }))
        {
            using var response = await seeing.PostScoreAsync(bob.Token, 3, good);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_replay_past_its_time_limit_is_refused_and_stopped_and_the_pool_stays_bounded(string kind)
    {
        var verifier = new PayloadVerifier();
        // Five stalling posts against two workers force some of them to wait for a place. The
        // limit of 200 ms keeps the test short and appears in the refusal as 0.2 s.
        var setup = new ServiceSetup
        {
            Verifier = verifier,
            Limits = new ServiceSetup().Limits with { ReplayWorkers = 2, ReplayTimeLimit = TimeSpan.FromMilliseconds(200) },
        };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");

        // Select is lazy, so nothing is sent until Task.WhenAll walks the sequence. It then starts
        // all five without waiting for one to finish, which is what makes them compete for the
        // workers.
        var posts = Enumerable.Range(0, 5).Select(async _ =>
        {
            using var response = await service.PostScoreAsync(ann.Token, 1, PayloadVerifier.Stall(await service.TicketAsync(ann)));
            var body = await response.Content.ReadFromJsonAsync<JsonElement>();
            return $"{(int)response.StatusCode} {body.GetProperty("code")}: {body.GetProperty("detail")}";
        });
        var answers = await Task.WhenAll(posts);

        Assert.All(answers, answer => Assert.Equal("422 replay-over-budget: the replay ran past its budget of 0.2 s", answer));
        // Exactly two is expected: a higher number would mean the pool let too many in, a lower
        // one that the replays never ran side by side.
        Assert.Equal(2, verifier.MostRunning);
        // Every stalled replay saw its cancellation and stopped: none is left running.
        await Eventually(() => verifier.StalledAndStopped == 5);
        Assert.Empty(Entries.Lines(await service.ReadBoardAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Two_hundred_posts_at_once_are_all_kept(string kind)
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind));
        // The number in the name is also the index that sets the score, so P000 posts 1000 and
        // P199 posts 1199. All the scores differ, which leaves no ties to make the order
        // uncertain.
        var players = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => service.SignInAsync($"P{i:000}")));

        var answers = await Task.WhenAll(players.Select((player, i) => service.PostAcceptedAsync(player, 1000 + i)));

        Assert.All(answers, answer => Assert.True(answer.GetProperty("accepted").GetBoolean()));
        var top = await service.ReadBoardAsync(query: "?top=100");
        // The board runs from the highest score down: r = 0 gives "1 P199 1199" and r = 99 gives
        // "100 P100 1100".
        Assert.Equal(Enumerable.Range(0, 100).Select(r => $"{r + 1} P{199 - r:000} {1199 - r}"), Entries.Lines(top));
        var standings = await Task.WhenAll(players.Select(player => service.ReadBoardAsync(player.Token, "?top=1")));
        // Reads each player's own standing with a list of only one entry, so it must be given even
        // to those far below the list. Player 0 stands at rank 200 with 1000, and player 199 at
        // rank 1 with 1199.
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"{200 - i} {1000 + i}"), standings.Select(Entries.Me));
    }

    /// <summary>
    /// Polls because a cancelled replay may stop a little after its post has been answered. It
    /// returns at once if the condition already holds, and otherwise waits up to 100 times 50 ms,
    /// about 5 s, before the final assertion fails.
    /// </summary>
    private static async Task Eventually(Func<bool> condition)
    {
        for (var wait = 0; wait < 100 && !condition(); wait++)
            await Task.Delay(50);
        Assert.True(condition());
    }
}
