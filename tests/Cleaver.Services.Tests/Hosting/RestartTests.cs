/*
 * Starts a service, posts scores, disposes it and starts a second one on the same store, then uses
 * the first one's tokens and recording against the second. Both share one setup, and so one
 * verifier whose replay count spans the restart.
 */
using Cleaver.Services.Tests.Support;

namespace Cleaver.Services.Tests.Hosting;

/// <summary>A host keeps nothing of its own: stopped and started again on the same database and key, everything is still there.</summary>
public sealed class RestartTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_restart_keeps_players_scores_and_tokens(string kind)
    {
        var store = await stores.NewAsync(kind);
        var verifier = new PayloadVerifier();
        var setup = new ServiceSetup { Verifier = verifier };
        SignedIn ann, bob;
        byte[] annRun;
        await using (var service = await TestService.StartAsync(store, setup))
        {
            ann = await service.SignInAsync("Ann");
            bob = await service.SignInAsync("Bob");
            // The bytes are kept because the same recording must be posted again after the
            // restart.
            annRun = PayloadVerifier.Recording(6, await service.TicketAsync(ann));
            using var post = await service.PostScoreAsync(ann.Token, 6, annRun);
            await service.PostAcceptedAsync(bob, 4);
        }

        await using var restarted = await TestService.StartAsync(store, setup);

        // Bob's token was issued before the restart, so reading his own standing with it shows
        // that the signing key survived.
        var board = await restarted.ReadBoardAsync(bob.Token);
        Assert.Equal(["1 Ann 6", "2 Bob 4"], Entries.Lines(board));
        Assert.Equal("2 4", Entries.Me(board));
        await restarted.PostAcceptedAsync(bob, 8);
        // The kept score answers Ann's recording after the restart too.
        using var again = await restarted.PostScoreAsync(ann.Token, 6, annRun);
        // The score comes from the kept result, but the rank is current: Bob's 8 has just passed
        // Ann's 6, so she is now second.
        Assert.Equal("""{"accepted":true,"score":6,"best":6,"rank":2}""", await again.Content.ReadAsStringAsync());
        // Three replays for four posts: Ann's 6, Bob's 4 and Bob's 8. Ann's repeated recording
        // adds none.
        Assert.Equal(3, verifier.Replays);
        // Only a SQLite store has a path, and Unix file modes don't exist on Windows. The key file
        // must be readable and writable by its owner alone.
        if (store.SqlitePath is { } path && !OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path + ".signing-key"));
    }
}
