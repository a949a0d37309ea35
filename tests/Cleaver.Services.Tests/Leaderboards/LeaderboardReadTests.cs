/*
 * Fills boards through real sign-ins and posts, then reads them back with and without a token and
 * compares them as short "rank name score" lines. The clock is moved by hand, so the order among
 * equal scores is fixed rather than left to the speed of the machine.
 */
using System.Net;
using Cleaver.Services.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace Cleaver.Services.Tests.Leaderboards;

/// <summary>Reading a leaderboard: the top list best first, ties sharing a rank, and the asking player's own standing.</summary>
public sealed class LeaderboardReadTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task The_top_list_ranks_ties_together_in_the_order_they_were_reached_and_me_shows_outside_it(string kind)
    {
        var time = new FakeTimeProvider(DateTimeOffset.Parse("2026-05-01T12:00:00Z"));
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), new ServiceSetup { TimeProvider = time });
        (string Name, int Kills)[] posts =
            [("Cat", 5), ("Ann", 9), ("Dan", 5), ("Bob", 9), ("Eve", 3), ("Fay", 12), ("Gus", 1), ("Hal", 2), ("Ivy", 4), ("Jon", 6), ("Kim", 7), ("Lou", 0)];
        var players = new Dictionary<string, SignedIn>();
        // The second between posts gives each score its own time; without it, ties would have no
        // order to check.
        foreach (var (name, kills) in posts)
        {
            players[name] = await service.SignInAsync(name);
            await service.PostAcceptedAsync(players[name], kills);
            time.Advance(TimeSpan.FromSeconds(1));
        }
        // Cat improves to tie with Ann and Bob, later than both.
        await service.PostAcceptedAsync(players["Cat"], 9);
        var newcomer = await service.SignInAsync("Max");

        var board = await service.ReadBoardAsync(players["Lou"].Token);

        // A rank is one more than the number of players with a better score: Ann, Bob and Cat
        // share 2 behind Fay, and Kim has four ahead of her, so she is 5. Cat signed in first but
        // comes last of the three, since the time of reaching 9 decides.
        Assert.Equal(["1 Fay 12", "2 Ann 9", "2 Bob 9", "2 Cat 9", "5 Kim 7", "6 Jon 6", "7 Dan 5", "8 Ivy 4", "9 Eve 3", "10 Hal 2"], Entries.Lines(board));
        // A score of 0 is still a score: Lou is ranked 12th with it, although the list ends at 10.
        Assert.Equal("12 0", Entries.Me(board));
        Assert.Equal("2 9", Entries.Me(await service.ReadBoardAsync(players["Bob"].Token, "?top=1")));
        Assert.Equal(["1 Fay 12"], Entries.Lines(await service.ReadBoardAsync(query: "?top=1")));
        // There is no standing of one's own without a token, nor for a player who has signed in
        // but never posted.
        Assert.Null(Entries.Me(await service.ReadBoardAsync()));
        Assert.Null(Entries.Me(await service.ReadBoardAsync(newcomer.Token)));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Leaderboards_are_kept_apart_and_only_configured_ones_exist(string kind)
    {
        var setup = new ServiceSetup { LeaderboardIds = [TestService.Board, "CgkIsecondBoard1"] };
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), setup);
        var ann = await service.SignInAsync("Ann");
        // The same player posts different scores to the two boards, so a mix-up would show as a
        // wrong number on one of them.
        await service.PostAcceptedAsync(ann, 3);
        await service.PostAcceptedAsync(ann, 8, "CgkIsecondBoard1");

        Assert.Equal(["1 Ann 3"], Entries.Lines(await service.ReadBoardAsync()));
        Assert.Equal(["1 Ann 8"], Entries.Lines(await service.ReadBoardAsync(board: "CgkIsecondBoard1")));
        // Today's build setting has 18 characters; only the 16-character id is a leaderboard here.
        using var oldId = await service.SendAsync(HttpMethod.Get, "/v1/leaderboards/CgkI7uXk5ZQdEAIQAQ");
        Assert.Equal(HttpStatusCode.NotFound, oldId.StatusCode);
        // The recording carries no ticket here, yet the answer is 404: the unknown board is what
        // gets reported.
        using var post = await service.PostScoreAsync(ann.Token, 1, PayloadVerifier.Recording(1), "CgkIunknownBoard");
        Assert.Equal(HttpStatusCode.NotFound, post.StatusCode);
        Assert.Equal("application/problem+json", post.Content.Headers.ContentType?.MediaType);
    }
}
