/*
 * Posts runs of 5, 3 and 8 kills for one player and downloads the kept recording in between,
 * comparing it byte for byte with what was posted. A clock moved by hand makes the time of the
 * best exact, and the verifier's replay count shows that downloads cost no replay.
 */
using System.Net;
using System.Security.Cryptography;
using Cleaver.Services.Tests.Support;
using Cleaver.Services.Verification;

namespace Cleaver.Services.Tests.Leaderboards;

/// <summary>The run that proved each player's best, kept with the best and served as it is, without a replay.</summary>
public sealed class BestRecordingTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_verified_best_is_served_with_its_recording_and_a_player_without_one_is_404(string kind)
    {
        var verifier = new PayloadVerifier();
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.Parse("2026-05-01T12:00:00Z"));
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), new ServiceSetup { Verifier = verifier, TimeProvider = time });
        var ann = await service.SignInAsync("Ann");
        var bob = await service.SignInAsync("Bob");
        string Path(SignedIn player, string board = TestService.Board) => $"/v1/leaderboards/{board}/entries/{player.PlayerId}/recording";
        // Gets a fresh ticket, posts a run and returns the exact bytes sent, for comparison with
        // what is served later. The nonce goes into the recording along with the kills and the
        // ticket.
        async Task<byte[]> Post(SignedIn player, int kills, string nonce)
        {
            var recording = PayloadVerifier.Recording(kills, await service.TicketAsync(player), nonce);
            using var response = await service.PostScoreAsync(player.Token, kills, recording);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            return recording;
        }

        // The clock stands still unless advanced, so this is the very moment at which the 5 is
        // recorded.
        var reached = time.GetUtcNow();
        var best = await Post(ann, 5, "first");
        // The hour makes a wrong update visible: if the lower score of 3 touched the entry, its
        // reachedAt would be one hour later.
        time.Advance(TimeSpan.FromHours(1));
        await Post(ann, 3, "lower");
        // Counted after both posts, so a later difference could only come from serving.
        var replays = verifier.Replays;

        using (var served = await service.SendAsync(HttpMethod.Get, Path(ann)))
        {
            Assert.Equal(HttpStatusCode.OK, served.StatusCode);
            Assert.Equal("application/octet-stream", served.Content.Headers.ContentType?.MediaType);
            Assert.Equal(best, await served.Content.ReadAsByteArrayAsync());
            // The tag is the SHA-256 of the bytes in lower-case hex, inside the quotes that HTTP
            // requires. It depends on content alone, so a new best run gets a new tag.
            Assert.Equal($"\"{Convert.ToHexStringLower(SHA256.HashData(best))}\"", served.Headers.ETag?.Tag);

            // A copy already held is not sent again.
            var again = new HttpRequestMessage(HttpMethod.Get, Path(ann));
            // Sending the tag back tells the service which copy the client holds; a match is
            // answered 304 instead of 200.
            again.Headers.IfNoneMatch.Add(served.Headers.ETag!);
            using var notModified = await service.Http.SendAsync(again);
            Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
        }
        Assert.Equal(replays, verifier.Replays);

        var board = await service.ReadBoardAsync();
        var entry = board.GetProperty("entries")[0];
        Assert.Equal(ann.PlayerId, entry.GetProperty("playerId").GetString());
        Assert.True(entry.GetProperty("recording").GetBoolean());
        Assert.Equal(reached, entry.GetProperty("reachedAt").GetDateTimeOffset());

        // A new best brings its own run.
        var better = await Post(ann, 8, "better");
        using (var served = await service.SendAsync(HttpMethod.Get, Path(ann)))
            Assert.Equal(better, await served.Content.ReadAsByteArrayAsync());

        // Three different gaps give the same 404: a player without a score, a board that is not
        // configured and a player who does not exist.
        foreach (var path in new[] { Path(bob), Path(ann, "no-such-board"), $"/v1/leaderboards/{TestService.Board}/entries/nobody/recording" })
        {
            using var missing = await service.SendAsync(HttpMethod.Get, path);
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        }
    }
}
