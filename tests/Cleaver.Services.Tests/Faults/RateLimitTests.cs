/*
 * Starts a service with very small limits for each test, spends a limit exactly, and checks that
 * the next request is refused through AssertLimited. Each test also shows what the refusal leaves
 * alone: another player's posts, another kind of request, or the next window. The tests run once
 * for each store kind that StoreFixture offers.
 */
using System.Net;
using System.Net.Http.Json;
using Cleaver.Services.Tests.Support;

namespace Cleaver.Services.Tests.Faults;

/// <summary>Each per-minute limit lets its count through, answers the next with 429 and Retry-After, and counts only its own key.</summary>
public sealed class RateLimitTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Posts_are_limited_per_player(string kind)
    {
        // The with expression copies the default limits and changes one, so the other limits keep
        // their defaults and the refusal can be put down to this one.
        var setup = new ServiceSetup { Limits = new ServiceSetup().Limits with { PostsPerMinutePerPlayer = 3 } };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");
        var bob = await service.SignInAsync("Bob");
        // These three posts use up Ann's allowance of 3, so her post of 4 below is the first one
        // over it.
        for (var post = 1; post <= 3; post++)
            await service.PostAcceptedAsync(ann, post);

        using var refused = await service.PostScoreAsync(ann.Token, 4, PayloadVerifier.Recording(4));

        AssertLimited(refused);
        await service.PostAcceptedAsync(bob, 5);
        // Ann stays at 3 because the refused 4 was not stored. Bob's 5 got through although he
        // posted after Ann was refused, so the count is kept per player.
        Assert.Equal(["1 Bob 5", "2 Ann 3"], Entries.Lines(await service.ReadBoardAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Sign_ins_and_impressions_are_limited_per_address(string kind)
    {
        // Both limits are keyed by address and the calls share one client, so the impressions
        // accepted after the refused sign-in show that the two are counted apart.
        var setup = new ServiceSetup { Limits = new ServiceSetup().Limits with { SignInsPerMinutePerAddress = 2, ImpressionsPerMinutePerAddress = 2 } };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        await service.SignInAsync("Ann");
        await service.SignInAsync("Bob");
        using (var third = await service.Http.PostAsJsonAsync("/v1/players", new { name = "Cat" }))
            AssertLimited(third);

        var impression = new { placement = "video", result = "finished", test = false };
        for (var report = 0; report < 2; report++)
        {
            using var accepted = await service.Http.PostAsJsonAsync("/v1/ads/3112233/impressions", impression);
            Assert.Equal(HttpStatusCode.NoContent, accepted.StatusCode);
        }
        using (var third = await service.Http.PostAsJsonAsync("/v1/ads/3112233/impressions", impression))
            AssertLimited(third);
        var stats = await service.Http.GetFromJsonAsync<Dictionary<string, Dictionary<string, Dictionary<string, long>>>>("/v1/ads/3112233/stats");
        // Three impressions were sent and two are counted, so the refused one left no trace in the
        // totals.
        Assert.Equal(2, stats!["live"]["video"]["finished"]);
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Retry_after_counts_down_to_the_end_of_the_window(string kind)
    {
        var time = new ShiftedTime();
        var setup = new ServiceSetup { TimeProvider = time, Limits = new ServiceSetup().Limits with { SignInsPerMinutePerAddress = 1 } };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        await service.SignInAsync("Ann");

        var waits = new List<int>();
        // The shifts add up: the refused calls come at about 0, 30 and 59 seconds into the window
        // that Ann's sign-in opened, so the waits should be near 60, 30 and 1.
        foreach (var shift in new[] { 0, 30, 29 })
        {
            time.Shift(TimeSpan.FromSeconds(shift));
            using var refused = await service.Http.PostAsJsonAsync("/v1/players", new { name = "Bob" });
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            waits.Add(int.Parse(Assert.Single(refused.Headers.GetValues("Retry-After"))));
        }
        // 59 + 2 = 61 seconds, just past the one-minute window, so Bob's sign-in must now succeed.
        // The refused attempts have not lengthened the window.
        time.Shift(TimeSpan.FromSeconds(2));
        await service.SignInAsync("Bob");

        // Each range is one second wide, to allow for rounding and for time that passes during the
        // test.
        Assert.InRange(waits[0], 59, 60);
        Assert.InRange(waits[1], 29, 30);
        Assert.InRange(waits[2], 1, 2);
    }

    private static void AssertLimited(HttpResponseMessage response)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, response.StatusCode);
        // Exactly one Retry-After value is required, in whole seconds. The lower bound of 1 rules
        // out telling a client to retry at once, and 60 is the length of the window.
        var retryAfter = Assert.Single(response.Headers.GetValues("Retry-After"));
        Assert.InRange(int.Parse(retryAfter), 1, 60);
    }
}
