/*
 * Posts kill counts together with real recordings to a running test service whose verifier replays
 * them, then checks both the answer and the board. StartAsync gives each test case a service on a
 * new store of the wanted kind, and the recording and its true kill count come from the
 * RecordedGames fixture. One test claims a false and then the true count for an intact recording.
 * The other damages the recording first and expects a refusal that leaves the board empty.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Cleaver.Services.Tests.Support;
using Cleaver.Services.Verification;

namespace Cleaver.Services.Tests.Leaderboards;

/// <summary>Scores proved by the service's own verifier: the game's replay of a real recording.</summary>
public sealed class ReplayVerificationTests(StoreFixture stores, RecordedGames games) : IClassFixture<StoreFixture>, IClassFixture<RecordedGames>
{
    private async Task<TestService> StartAsync(string kind) =>
        await TestService.StartAsync(await stores.NewAsync(kind), new ServiceSetup { Verifier = new ReplayRunVerifier(AppContext.BaseDirectory) });

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_recorded_game_is_accepted_at_its_kill_count_and_refused_at_one_more(string kind)
    {
        await using var service = await StartAsync(kind);
        var ann = await service.SignInAsync("Ann");

        // The higher claim goes first: if it were kept in spite of its refusal, the player's best
        // would be Kills + 1 and the board check at the end would fail.
        using (var refused = await service.PostScoreAsync(ann.Token, games.Kills + 1, games.Recording))
        {
            Assert.Equal(HttpStatusCode.UnprocessableEntity, refused.StatusCode);
            var body = await refused.Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal($"the replay counts {games.Kills} kills, not {games.Kills + 1}", body.GetProperty("reason").GetString());
        }
        using (var accepted = await service.PostScoreAsync(ann.Token, games.Kills, games.Recording))
            Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);

        Assert.Equal([$"1 Ann {games.Kills}"], Entries.Lines(await service.ReadBoardAsync()));
    }

    public static TheoryData<string, string> Damages() => new()
    {
        { StoreFixture.Sqlite, "flipped" }, { StoreFixture.Sqlite, "truncated" }, { StoreFixture.Sqlite, "not a recording" },
        { StoreFixture.Postgres, "flipped" },
    };

    [SkippableTheory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_recording_is_refused_as_one_that_cannot_be_replayed(string kind, string damage)
    {
        await using var service = await StartAsync(kind);
        var ann = await service.SignInAsync("Ann");
        // The last arm takes "not a recording" and any other name not listed above it, so a new
        // kind of damage needs its own arm here.
        var recording = damage switch
        {
            "flipped" => Flipped(games.Recording),
            "truncated" => games.Recording[..(games.Recording.Length / 2)],
            _ => "kills 3"u8.ToArray(),
        };

        using var refused = await service.PostScoreAsync(ann.Token, games.Kills, recording);

        Assert.Equal(HttpStatusCode.UnprocessableEntity, refused.StatusCode);
        var reason = (await refused.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("reason").GetString();
        // Only the start of the reason is compared, because what follows the colon may differ with
        // the damage.
        Assert.StartsWith("the recording cannot be replayed: ", reason);
        Assert.Empty(Entries.Lines(await service.ReadBoardAsync()));
    }

    private static byte[] Flipped(byte[] recording)
    {
        // The fixture's array is shared by the tests of this class, so the bit is flipped in a
        // copy.
        var copy = recording.ToArray();
        copy[copy.Length / 2] ^= 0x10;
        return copy;
    }
}
