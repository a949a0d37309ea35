/*
 * Makes a real recording for a freshly drawn ticket, spoils it in one named way, posts it, and
 * compares the status and refusal code with the expected ones. The case name is the key that ties
 * the parts together: Cases lists it with its outcome, and A_recording_that uses it to choose the
 * ticket, the edit, the poster, the claim and the clock shifts. Two further tests check that early
 * refusals do not spend a ticket, and that a costly recording does not hold the only replay
 * worker. The service runs on a shifted clock, so a run can count as played in real time without
 * waiting.
 */
using System.Net;
using System.Text.Json;
using Cleaver.Engine.Input;
using Cleaver.Services.Tests.Support;
using Cleaver.Services.Verification;

namespace Cleaver.Services.Tests.Leaderboards;

/// <summary>
/// The service's own checks on real recordings of the game: one row for each way a cheat (or a
/// fault) gets a recording refused, each with a recording made for it, and the honest game accepted.
/// </summary>
public sealed class RunCheckTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    /// <summary>
    /// Crosses both store kinds with the 23 crafted recordings, which gives 46 rows. The outcome is
    /// the text that OutcomeAsync yields: "200" alone for success, or the status followed by the
    /// refusal code.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var kind in new[] { StoreFixture.Sqlite, StoreFixture.Postgres })
        {
            foreach (var (crafted, outcome) in new[]
            {
                ("honest", "200"),
                ("claims one kill more", "422 replay-mismatch"),
                ("names a ticket never issued", "422 ticket-unknown"),
                ("names no ticket", "422 ticket-unknown"),
                ("is another player's", "422 ticket-other-player"),
                ("is posted again with another claim", "422 ticket-used"),
                ("is posted a day late", "422 ticket-expired"),
                ("has its seed edited", "422 seed-mismatch"),
                ("opens in slow motion", "422 opening-not-canonical"),
                ("opens paused", "422 opening-not-canonical"),
                // The 552-byte hangs: the reader refuses openings no game makes.
                ("opens with a carry-over of 1e17 s", "422 recording-unreadable"),
                ("opens with a time scale of 1e30", "422 recording-unreadable"),
                ("opens with a time scale of 2", "422 opening-not-canonical"),
                ("opens the menu scene", "422 opening-not-canonical"),
                ("opens with the debug aids on", "422 opening-not-canonical"),
                ("opens with a key held", "422 opening-not-canonical"),
                ("has its game version edited", "422 content-mismatch"),
                ("has its content hash edited", "422 content-mismatch"),
                ("has frames of zero seconds", "422 frame-time"),
                ("has a frame of minus a hundredth of a second", "422 frame-time"),
                ("has a frame of five seconds", "422 frame-time"),
                ("is posted faster than it was played", "422 too-fast"),
                ("is damaged", "422 recording-unreadable"),
            })
                cases.Add(kind, crafted, outcome);
        }
        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task A_recording_that(string kind, string crafted, string outcome)
    {
        // The test holds on to the clock it hands to the service, so that it can move the
        // service's time between drawing the ticket and posting.
        var time = new ShiftedTime();
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind),
            new ServiceSetup { Verifier = new ReplayRunVerifier(CraftedRuns.AssetRoot), TimeProvider = time });
        var ann = await service.SignInAsync("Ann");
        var bob = await service.SignInAsync("Bob");
        var ticket = await service.TicketAsync(ann);
        // The two ticket cases are set up before the recording is made, so the recording is built
        // around the wrong run id from the start. The other edits are made to the finished
        // recording further down.
        var (honest, kills) = CraftedRuns.Honest(crafted switch
        {
            "names a ticket never issued" => ticket with { RunId = Guid.NewGuid().ToString() },
            "names no ticket" => ticket with { RunId = "" },
            _ => ticket,
        });
        // Names without an arm post the honest recording with Ann's token and the true count. That
        // is meant for "honest", for the two ticket cases above and for the three cases that
        // differ only in when or how often they are posted. A misspelled name would also land here
        // and be accepted, so its row would fail on the outcome.
        var (poster, claim, recording) = crafted switch
        {
            "claims one kill more" => (ann, kills + 1, honest),
            "is another player's" => (bob, kills, honest),
            "has its seed edited" => (ann, kills, CraftedRuns.Rewrite(honest, header: h => h with { Seed = h.Seed + 1 })),
            "opens in slow motion" => (ann, kills, CraftedRuns.Rewrite(honest, opening: o => o with { TimeScale = 0.05f })),
            "opens paused" => (ann, kills, CraftedRuns.Rewrite(honest, opening: o => o with { Paused = true })),
            "opens with a carry-over of 1e17 s" => (ann, kills, CraftedRuns.Rewrite(honest, opening: o => o with { PhysicsCarry = 1e17 })),
            "opens with a time scale of 1e30" => (ann, kills, CraftedRuns.Rewrite(honest, opening: o => o with { TimeScale = 1e30f })),
            "opens with a time scale of 2" => (ann, kills, CraftedRuns.Rewrite(honest, opening: o => o with { TimeScale = 2 })),
            "opens the menu scene" => (ann, 0, CraftedRuns.Rewrite(honest, header: h => h with { ScenePath = "Assets/_MyAssets/Scenes/Menu" })),
            "opens with the debug aids on" => (ann, kills, CraftedRuns.Rewrite(honest, header: h => h with { DebugAids = true })),
            "opens with a key held" => (ann, kills, CraftedRuns.Rewrite(honest, opening: o => o with { HeldKeys = [Key.Space] })),
            "has its game version edited" => (ann, kills, CraftedRuns.Rewrite(honest, header: h => h with { GameVersion = "hacked" })),
            "has its content hash edited" => (ann, kills, CraftedRuns.Rewrite(honest, header: h => h with { ContentHash = new string('0', 64) })),
            "has frames of zero seconds" => (ann, kills, CraftedRuns.Rewrite(honest, frameTime: (_, _) => 0)),
            "has a frame of minus a hundredth of a second" => (ann, kills, CraftedRuns.Rewrite(honest, frameTime: (f, t) => f == 100 ? -0.01 : t)),
            "has a frame of five seconds" => (ann, kills, CraftedRuns.Rewrite(honest, frameTime: (f, t) => f == 100 ? 5 : t)),
            "is damaged" => (ann, kills, Flipped(honest)),
            _ => (ann, kills, honest),
        };
        // The run was played in real time, unless it is the one posted too soon.
        if (crafted != "is posted faster than it was played")
            time.Shift(TimeSpan.FromSeconds(30));
        // A ticket lasts 24 hours from its issue, and this one was issued before the shift, so the
        // post arrives after it has expired.
        if (crafted == "is posted a day late")
            time.Shift(TimeSpan.FromHours(24));
        // The first post is accepted and spends the ticket; only then is the claim raised by one.
        // The expected answer is ticket-used and not replay-mismatch, so the spent ticket has to
        // be noticed before the new claim is compared with a replay.
        if (crafted == "is posted again with another claim")
        {
            using var first = await service.PostScoreAsync(ann.Token, kills, honest);
            Assert.Equal("200", await TestService.OutcomeAsync(first));
            claim = kills + 1;
        }

        using var response = await service.PostScoreAsync(poster.Token, claim, recording);

        Assert.Equal(outcome, await TestService.OutcomeAsync(response));
        var board = Entries.Lines(await service.ReadBoardAsync());
        // A refusal normally leaves the board empty. The repeated post is the exception: its
        // answer is a 422, yet Ann's line stands because her first post was accepted, and it must
        // still show kills rather than kills + 1.
        Assert.Equal(outcome == "200" || crafted == "is posted again with another claim" ? [$"1 Ann {kills}"] : [], board);
        if (outcome != "200")
        {
            // The detail only has to be there and not blank. Its wording is left open, so a
            // message can be rephrased without touching the rows above.
            var body = JsonSerializer.Deserialize<JsonElement>(await response.Content.ReadAsStringAsync());
            Assert.False(string.IsNullOrWhiteSpace(body.GetProperty("detail").GetString()));
        }
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_refusal_before_the_replay_leaves_the_ticket_for_the_honest_recording(string kind)
    {
        // One ticket and one recording serve all three posts below, and their order is the test:
        // had either refusal spent the ticket, the last post would be answered with ticket-used
        // instead of OK.
        var time = new ShiftedTime();
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind),
            new ServiceSetup { Verifier = new ReplayRunVerifier(CraftedRuns.AssetRoot), TimeProvider = time });
        var ann = await service.SignInAsync("Ann");
        var (honest, kills) = CraftedRuns.Honest(await service.TicketAsync(ann));

        // The clock has not been shifted yet, so hardly any time has passed since the ticket was
        // drawn, less than the recorded run lasts.
        using (var early = await service.PostScoreAsync(ann.Token, kills, honest))
            Assert.Equal("422 too-fast", await TestService.OutcomeAsync(early));
        // From here on the time check passes, so the next refusal can only come from the edited
        // opening.
        time.Shift(TimeSpan.FromSeconds(30));
        using (var edited = await service.PostScoreAsync(ann.Token, kills, CraftedRuns.Rewrite(honest, opening: o => o with { TimeScale = 0.05f })))
            Assert.Equal("422 opening-not-canonical", await TestService.OutcomeAsync(edited));
        using (var accepted = await service.PostScoreAsync(ann.Token, kills, honest))
            Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
    }

    /// <summary>Recordings that once held a replay worker for seconds or for ever, made as no game makes them.</summary>
    [SkippableTheory]
    [InlineData(StoreFixture.Sqlite, "a frame of 999,000 key presses")]
    [InlineData(StoreFixture.Sqlite, "an opening carry-over of 1e17 s")]
    [InlineData(StoreFixture.Postgres, "a frame of 999,000 key presses")]
    public async Task A_hostile_recording_is_answered_within_its_budget_and_the_worker_is_free_for_the_next(string kind, string crafted)
    {
        var time = new ShiftedTime();
        // With a single worker, a replay that never let go would leave none for the honest post
        // that follows, and the last assertion would fail.
        var limits = new ServiceSetup().Limits with { ReplayWorkers = 1 };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind),
            new ServiceSetup { Verifier = new ReplayRunVerifier(CraftedRuns.AssetRoot), TimeProvider = time, Limits = limits });
        var ann = await service.SignInAsync("Ann");
        var (honest, kills) = CraftedRuns.Honest(await service.TicketAsync(ann));
        // Both forms keep the honest run's ticket and are posted with its true kill count, so the
        // refusal must come from the crafted part and not from the claim.
        var hostile = crafted == "a frame of 999,000 key presses"
            ? CraftedRuns.FloodedFrame(honest, atFrame: 200, events: 999_000)
            : CraftedRuns.Rewrite(honest, opening: o => o with { PhysicsCarry = 1e17 });
        // The second run needs a ticket of its own, so that its result does not depend on what
        // happened to the first one. It is made before the stopwatch starts, which keeps the
        // crafting out of the measured time, and before the shift, so that one shift covers both
        // runs.
        var (next, nextKills) = CraftedRuns.Honest(await service.TicketAsync(ann), seconds: 12);
        time.Shift(TimeSpan.FromSeconds(30));

        // A stopwatch measures real elapsed time, which the shift of the service's clock does not
        // touch.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using (var answer = await service.PostScoreAsync(ann.Token, kills, hostile))
        {
            // The budget is a fixed part plus an allowance for each second of game time. At 0.5 s
            // per game second, for example, the 22 seconds used here would add 11 s to
            // ReplayTimeLimit.
            var budget = limits.ReplayTimeLimit + TimeSpan.FromSeconds(22 * limits.ReplayTimePerGameSecond);
            // The extra 100 ms leaves room for the request itself, which the stopwatch also
            // counts.
            Assert.True(clock.Elapsed < budget + TimeSpan.FromMilliseconds(100), $"answered after {clock.Elapsed}");
            // The code matters as well as the time: the recording must be turned down as
            // unreadable, not cut off for running past its budget.
            Assert.Equal("422 recording-unreadable", await TestService.OutcomeAsync(answer));
        }
        using (var honestPost = await service.PostScoreAsync(ann.Token, nextKills, next))
            Assert.Equal("200", await TestService.OutcomeAsync(honestPost));
    }

    private static byte[] Flipped(byte[] recording)
    {
        var copy = recording.ToArray();
        // Toggles one bit of the middle byte and keeps the length, so nothing but the content
        // gives the damage away. In an array of 9 bytes this is the byte at index 4, and a value
        // of 0x41 would become 0x51.
        copy[copy.Length / 2] ^= 0x10;
        return copy;
    }
}
