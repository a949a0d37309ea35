/*
 * Draws run tickets over HTTP and checks what they hold, who may have them and how many a player
 * gets in an hour. The first test runs on the real clock and compares the issue time with the
 * current time. The second puts the service on a clock that stands still between steps, so that
 * RefusedWaitAsync can read exact waits from the refusals.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Cleaver.Services.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace Cleaver.Services.Tests.Leaderboards;

/// <summary>Run tickets: drawn by the service for a signed-in player, and capped per player per hour.</summary>
public sealed class RunTicketTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_ticket_is_a_fresh_seed_for_a_day_and_only_for_a_signed_in_player(string kind)
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind));
        var ann = await service.SignInAsync("Ann");

        var tickets = new[] { await service.TicketAsync(ann), await service.TicketAsync(ann), await service.TicketAsync(ann) };

        Assert.Equal(3, tickets.Select(t => t.RunId).Distinct().Count());
        Assert.Equal(3, tickets.Select(t => t.Seed).Distinct().Count());
        Assert.All(tickets, t => Assert.Equal(TimeSpan.FromHours(24), t.ExpiresAt - t.IssuedAt));
        // The issue time is compared with this process's clock. The range allows it to lie up to 5
        // s ahead, for clocks that differ slightly, and up to 30 s back, for slow requests.
        Assert.All(tickets, t => Assert.InRange(DateTimeOffset.UtcNow - t.IssuedAt, TimeSpan.FromSeconds(-5), TimeSpan.FromSeconds(30)));
        using var anonymous = await service.SendAsync(HttpMethod.Post, "/v1/runs");
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Tickets_are_capped_per_player_per_hour_and_the_wait_counts_down(string kind)
    {
        // A clock that moves only when told: the waits are exact, however long each request takes.
        var time = new FakeTimeProvider(DateTimeOffset.Parse("2026-05-01T12:00:00Z"));
        // A cap of two lets the third request within the hour be refused, so a few steps are
        // enough to follow the window.
        var setup = new ServiceSetup { TimeProvider = time, Limits = new ServiceSetup().Limits with { TicketsPerHourPerPlayer = 2 } };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");
        var bob = await service.SignInAsync("Bob");
        await service.TicketAsync(ann);
        time.Advance(TimeSpan.FromMinutes(10));
        await service.TicketAsync(ann);

        // The tickets were drawn at 12:00 and 12:10, and it is now 12:10. The first leaves the
        // hour at 13:00, which is 50 minutes or 3000 s away.
        Assert.Equal(3000, await RefusedWaitAsync(service, ann));
        time.Advance(TimeSpan.FromMinutes(30));
        // At 12:40 there are 20 minutes left until 13:00, hence 1200 s. The refusal at 12:10 must
        // not have lengthened the wait.
        Assert.Equal(1200, await RefusedWaitAsync(service, ann));
        // Bob gets a ticket while Ann is being refused, which shows that the count is kept per
        // player.
        await service.TicketAsync(bob);
        // The first ticket leaves the hour: one more may be taken, and then the second one is the wait.
        time.Advance(TimeSpan.FromMinutes(20) + TimeSpan.FromSeconds(1));
        // It is 13:00:01, and only the ticket of 12:10 still counts. Had the two refused requests
        // been counted too, this one would be refused.
        await service.TicketAsync(ann);
        // The hour now holds the tickets of 12:10 and 13:00:01. The older one leaves at 13:10:00,
        // 599 s from now.
        Assert.Equal(599, await RefusedWaitAsync(service, ann));
    }

    /// <summary>
    /// Asks for a ticket that must be refused with 429 and returns the Retry-After header in
    /// seconds. The header has to hold a number of seconds: with a date in it, Delta would be null
    /// and the read would throw.
    /// </summary>
    private static async Task<double> RefusedWaitAsync(TestService service, SignedIn player)
    {
        using var response = await service.SendAsync(HttpMethod.Post, "/v1/runs", player.Token);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.True(response.StatusCode == HttpStatusCode.TooManyRequests, $"{response.StatusCode}: {body}");
        return response.Headers.RetryAfter!.Delta!.Value.TotalSeconds;
    }
}
