/*
 * Signs players in on a real service and then uses their tokens after tampering, after expiry, or
 * on a service with another database. The refused posts and ticket requests must answer 401, and
 * the board is read without a token to show that nothing was stored. Tests that depend on time or
 * on the signing key replace the clock or the key in the setup, and the rest use what the fixture
 * provides.
 */
using System.Net;
using System.Security.Cryptography;
using Cleaver.Services.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace Cleaver.Services.Tests.Faults;

/// <summary>Tokens: a post needs a good one; a read takes one if sent, and refuses a bad one.</summary>
public sealed class TokenTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Missing_forged_and_altered_tokens_are_refused(string kind)
    {
        var store = await stores.NewAsync(kind);
        await using var service = await TestService.StartAsync(store);
        var ann = await service.SignInAsync("Ann");
        // A token from another service, which signs with its own key.
        string foreign;
        // The second service is needed only for its token, so it is stopped before the requests
        // begin.
        await using (var other = await TestService.StartAsync(await stores.NewAsync(kind)))
            foreign = (await other.SignInAsync("Ann")).Token;
        var parts = ann.Token.Split('.');
        // Changes the second-to-last character of the middle part: a part ending in "Aw" ends in
        // "Bw", and any other character there becomes "A". The last character is left alone
        // because in base64url it can hold bits that decoding drops, so changing it might leave
        // the same content.
        var altered = $"{parts[0]}.{parts[1][..^2]}{(parts[1][^2] == 'A' ? 'B' : 'A')}{parts[1][^1]}.{parts[2]}";
        // The final dot stays, so the token still has three parts and only the signature is empty.
        var unsigned = $"{parts[0]}.{parts[1]}.";

        foreach (var (token, what) in new (string?, string)[] { (null, "none"), (foreign, "foreign"), (altered, "altered"), (unsigned, "unsigned"), ("not-a-token", "garbage") })
        {
            using var post = await service.PostScoreAsync(token, 1, PayloadVerifier.Recording(1, what));
            Assert.True(post.StatusCode == HttpStatusCode.Unauthorized, $"post with {what} token: {post.StatusCode}");
            // Reading the board needs no token, so the case without one is tried on the post only.
            if (token is null)
                continue;
            using var read = await service.SendAsync(HttpMethod.Get, $"/v1/leaderboards/{TestService.Board}", token);
            Assert.True(read.StatusCode == HttpStatusCode.Unauthorized, $"read with {what} token: {read.StatusCode}");
        }
        Assert.Empty(Entries.Lines(await service.ReadBoardAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_token_lasts_thirty_days(string kind)
    {
        // This clock moves only when the test advances it, so the limit can be tested to the
        // second.
        var time = new FakeTimeProvider(DateTimeOffset.Parse("2026-05-01T12:00:00Z"));
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), new ServiceSetup { TimeProvider = time });
        var ann = await service.SignInAsync("Ann");

        // One second before thirty days the token still works. The next advance lands on exactly
        // thirty days, where it is already refused, so the end of its life is exclusive and has no
        // grace.
        time.Advance(TimeSpan.FromDays(30) - TimeSpan.FromSeconds(1));
        await service.PostAcceptedAsync(ann, 2);
        time.Advance(TimeSpan.FromSeconds(1));

        using var post = await service.PostScoreAsync(ann.Token, 3, PayloadVerifier.Recording(3));
        Assert.Equal(HttpStatusCode.Unauthorized, post.StatusCode);
        using var read = await service.SendAsync(HttpMethod.Get, $"/v1/leaderboards/{TestService.Board}", ann.Token);
        Assert.Equal(HttpStatusCode.Unauthorized, read.StatusCode);
        // Signing in again gives a fresh token.
        var again = await service.SignInAsync("Ann");
        await service.PostAcceptedAsync(again, 3);
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_good_token_for_a_player_this_database_does_not_know_is_refused(string kind)
    {
        // Two databases, one key: the token checks out, but its player is not here.
        var key = RandomNumberGenerator.GetBytes(32);
        // The await binds tighter than with, so the location is created first and then copied with
        // the shared key.
        var first = await stores.NewAsync(kind) with { SigningKey = key };
        var second = await stores.NewAsync(kind) with { SigningKey = key };
        string token;
        await using (var service = await TestService.StartAsync(first))
            token = (await service.SignInAsync("Ann")).Token;

        await using var other = await TestService.StartAsync(second);
        // The signature is valid under the shared key, so this 401 can only come from looking the
        // player up in the second database.
        using var ticket = await other.SendAsync(HttpMethod.Post, "/v1/runs", token);

        Assert.Equal(HttpStatusCode.Unauthorized, ticket.StatusCode);
        Assert.Empty(Entries.Lines(await other.ReadBoardAsync()));
    }
}
