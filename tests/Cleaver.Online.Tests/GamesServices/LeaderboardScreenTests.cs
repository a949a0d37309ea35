/*
 * Drives the leaderboard overlay of a ClientWorld against a service on this machine, from the
 * loading line to rows, renames, downloaded runs and the offline message. A test usually signs in
 * and posts through SignInAndPost, opens the board, and steps frames until the overlay's Shown
 * lines change, since answers reach the overlay only as frames run. Results and sign-ins live in a
 * temporary folder, which lets a second world carry on as the same player. Worlds must be closed
 * before Dispose deletes that folder.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Cleaver.Engine.Recording;
using Cleaver.Engine.Social;
using Cleaver.Game.Replays;
using Cleaver.Online.Tests.Support;
using Cleaver.Services.Hosting;
using Cleaver.Services.Verification;

namespace Cleaver.Online.Tests.GamesServices;

public sealed class LeaderboardScreenTests : IDisposable
{
    private readonly string folder = ClientWorld.NewFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task It_says_loading_then_lists_the_top_ten_and_the_players_own_standing_highlighted_below_them()
    {
        await using var service = await TestGamesService.StartAsync();
        // Rivals 0 to 10 score 10 to 20, so rival 10 leads with 20 and rival 1 is tenth with 11.
        // Rival 0, with 10, is eleventh and falls in the gap, and Ada's 3 makes her twelfth.
        for (var i = 0; i < 11; i++)
            await service.PostAsOtherPlayerAsync($"rival {i}", 10 + i);
        using var world = new ClientWorld(service.Address, folder);
        SignInAndPost(world, 3);

        world.Platform.OpenLeaderboard();
        var screen = world.Platform.Overlay!;
        // Read before any frame is stepped, so the service's answer cannot be on the screen yet.
        Assert.Equal(["loading..."], screen.Shown.Select(l => l.Text));
        world.StepUntil(() => screen.Shown.Count > 1, "the leaderboard");

        var lines = screen.Shown;
        // Ten ranked rows, the "..." line and the player's own row.
        Assert.Equal(12, lines.Count);
        // Date and Watch are blanked so that equality covers only the text, score and highlight;
        // both are checked on their own below.
        Assert.Equal(new LeaderboardLine("1.  rival 10", "20"), lines[0] with { Date = null, Watch = null });
        Assert.Equal(new LeaderboardLine("10.  rival 1", "11"), lines[9] with { Date = null, Watch = null });
        Assert.Equal(DateTimeOffset.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), lines[0].Date);
        Assert.All(lines.Take(10), l => Assert.NotNull(l.Watch));
        Assert.Equal("...", lines[10].Text);
        // The player's own line below the gap is a line like the others: its day, and WATCH for its run.
        Assert.Equal(new LeaderboardLine("12.  Ada", "3", Highlighted: true, Date: lines[0].Date), lines[11] with { Watch = null });
        Assert.NotNull(lines[11].Watch);
        Assert.Single(lines, l => l.Highlighted);
    }

    [Fact]
    public async Task A_new_name_is_on_the_open_board_at_once_and_the_next_run_under_it_is_the_same_player()
    {
        await using var service = await TestGamesService.StartAsync();
        using (var world = new ClientWorld(service.Address, folder, player: "root"))
        {
            SignInAndPost(world, 4);
            world.Platform.OpenLeaderboard();
            var screen = world.Platform.Overlay!;
            // The loading text is also a first line, so the wait is for its text to change and not
            // for a line to appear.
            world.StepUntil(() => screen.Shown[0].Text != "loading...", "the leaderboard");
            Assert.Equal(new LeaderboardLine("1.  root", "4", Highlighted: true), screen.Shown[0] with { Date = null, Watch = null });

            var renamed = new List<bool>();
            world.Platform.Rename("Ada the Axe", world.Noting(renamed));
            // Two things are awaited, as the rename's answer and the redrawn row need not come in
            // the same frame. The screen was opened before the rename and is not opened again.
            world.StepUntil(() => renamed.Count == 1 && screen.Shown[0].Text == "1.  Ada the Axe", "the new name on the board");
            Assert.Equal([true], renamed);
        }

        // The saved sign-in went with the name: a run under it signs in as the same player, with no new entry.
        using var again = new ClientWorld(service.Address, folder, player: "Ada the Axe");
        // True before any SignIn call or frame, so it can only come from the sign-in saved in the
        // folder under the new name.
        Assert.True(again.Platform.Player.SignedIn);
        Assert.Equal([("Ada the Axe", 4L)], await service.TopAsync());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_new_name_the_service_cannot_hear_is_sent_once_it_answers_again_in_this_run_or_a_later_one(bool laterRun)
    {
        // One service on one port and database, stopped and started again: the same service, the same player.
        var port = TestGamesService.Unreachable().Port;
        // A function, so each start gets its own options object with the same port and database
        // file. The second host thus finds the player and score that the first one stored.
        ServicesHostOptions Options() => new()
        {
            SqlitePath = Path.Combine(folder, "service.sqlite"),
            Urls = $"http://127.0.0.1:{port}",
            Verifier = new KillsVerifier(),
            AcceptUnticketedRuns = true,
        };
        var first = await ServicesHost.StartAsync(Options(), CancellationToken.None);
        var world = new ClientWorld(first.BaseAddress, folder, player: "root");
        try
        {
            SignInAndPost(world, 4);
            // The service has to be down before the rename, or the new name would be delivered at
            // once and nothing would be left to resend.
            await first.DisposeAsync();

            // Stepped from here on by whichever thread the awaits resumed on: the answers are noted without the main-thread check.
            var renamed = new List<bool>();
            world.Platform.Rename("Ada the Axe", renamed.Add);
            world.StepUntil(() => renamed.Count == 1, "the rename's answer");
            Assert.Equal([false], renamed);
            // Thirty further frames give a repeated warning time to show; exactly one is allowed,
            // however often the sending is tried.
            world.World.Step(30);
            Assert.Single(world.World.Log.Lines, l => l.Contains("the new name 'Ada the Axe' could not be sent", StringComparison.Ordinal));
            Assert.False(world.Platform.Reachable);
            if (laterRun)
            {
                // The first world is closed before another opens the same folder. The variable is
                // then reassigned, so the finally block closes whichever world is current.
                world.Dispose();
                // The address of the stopped host still serves, because the second host takes the
                // same port. The player is given by the new name, under which the sign-in is now
                // saved.
                world = new ClientWorld(first.BaseAddress, folder, player: "Ada the Axe");
                // As the menu does.
                world.Engine.Social.ActivateGamesServices();
            }

            await using var second = await ServicesHost.StartAsync(Options(), CancellationToken.None);
            using var http = new HttpClient { BaseAddress = second.BaseAddress };
            // Asks the service itself and not the client. Reading entries[0] needs a board with a
            // score on it, which the 4 posted before the restart provides.
            async Task<string?> TopName() =>
                (await http.GetFromJsonAsync<JsonElement>($"/v1/leaderboards/{TestGamesService.Board}")).GetProperty("entries")[0].GetProperty("name").GetString();
            var until = DateTime.UtcNow.AddSeconds(20);
            // StepUntil takes a plain bool condition, while this one must await a request, so the
            // loop keeps its own 20 second limit. The Step in each turn is what lets the client go
            // on sending.
            while (await TopName() != "Ada the Axe")
            {
                Assert.True(DateTime.UtcNow < until, "the new name never reached the service");
                await Task.Delay(2);
                world.World.Step();
            }
            // The service can hold the new name before the client has handled the reply, so more
            // frames run before Reachable is read.
            world.World.Step(30);
            Assert.True(world.Platform.Reachable);
        }
        finally
        {
            world.Dispose();
        }
    }

    [Fact]
    public async Task Watch_on_a_row_downloads_its_run_with_a_progress_line_and_asks_the_host_to_show_it_and_posts_nothing()
    {
        // This verifier replays the recording for real, so the run posted below must be a true one
        // and the score must be the kills it yields.
        await using var service = await TestGamesService.StartAsync(replay: new ReplayRunVerifier(LoopbackServices.RepoRoot));
        var (run, kills) = ThrowingGame.Record(seed: 3, seconds: 12, LoopbackServices.RepoRoot);
        // Fay signs in and posts over plain HTTP, outside the client. The run is therefore not
        // among the client's own results and has to be downloaded to be watched.
        using (var signIn = await service.Http.PostAsJsonAsync("/v1/players", new { name = "Fay" }))
        {
            var token = (await signIn.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString();
            using var post = new HttpRequestMessage(HttpMethod.Post, $"/v1/leaderboards/{TestGamesService.Board}/scores")
            {
                Content = JsonContent.Create(new { score = kills, recording = run }),
            };
            post.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var answer = await service.Http.SendAsync(post);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
        using var world = new ClientWorld(service.Address, folder);
        world.Platform.OpenLeaderboard();
        var screen = world.Platform.Overlay!;
        // The loading line has no Watch, so waiting for one means that a real row has arrived.
        world.StepUntil(() => screen.Shown[0].Watch is not null, "the leaderboard");

        screen.Shown[0].Watch!();
        // The status is set within the click itself, before any frame runs.
        Assert.Equal("downloading Fay's run...", screen.Status);
        world.StepUntil(() => world.World.Engine.Watching.Waiting, "the download");
        // Take hands over the request and clears it, which is why Waiting can be checked again at
        // the end to show that the refused download asked for nothing.
        var asked = world.World.Engine.Watching.Take()!;
        Assert.Equal("Fay", asked.PlayerName);
        Assert.Equal(RecordingFormat.Decode(run).FrameCount, asked.Recording.FrameCount);
        Assert.Equal("", screen.Status);
        Assert.NotNull(world.Platform.Overlay);
        // Still Fay's single entry: watching the run added no score.
        Assert.Equal([("Fay", (long)kills)], await service.TopAsync());

        // A run the service does not have comes back as the reason, for the line under the board.
        string? fault = null;
        // Null bytes mean failure, with the reason in the second argument. Should bytes arrive,
        // fault becomes "a recording", so the wait ends and the 404 check fails clearly instead of
        // timing out.
        world.Platform.DownloadRun(TestGamesService.Board, "nobody", _ => { }, (bytes, why) => fault = bytes is null ? why : "a recording");
        world.StepUntil(() => fault is not null, "the refusal");
        Assert.StartsWith("404", fault);
        Assert.False(world.World.Engine.Watching.Waiting);
    }

    [Fact]
    public void It_says_offline_when_the_service_cannot_be_reached_and_a_click_closes_it()
    {
        using var world = new ClientWorld(TestGamesService.Unreachable(), folder);
        world.Platform.OpenLeaderboard();
        var screen = world.Platform.Overlay!;
        world.StepUntil(() => screen.Shown[0].Text != "loading...", "the answer");

        Assert.Equal("offline", screen.Shown[0].Text);
        screen.Close();
        // The overlay is looked at only after a frame has followed the close.
        world.World.Step();
        Assert.Null(world.Platform.Overlay);
    }

    /// <summary>Signs the player in and posts a game of <paramref name="kills"/>, waiting for each answer.</summary>
    private static void SignInAndPost(ClientWorld world, int kills)
    {
        // The wait is on SignedIn and not on the callback, so a refused sign-in shows up as a
        // timeout here.
        world.Platform.Player.SignIn(_ => { });
        world.StepUntil(() => world.Platform.Player.SignedIn, "the sign-in");
        // Kills has to equal the posted score, because the service refuses a score that the
        // replayed recording does not bear out.
        world.Recordings.Kills = kills;
        var posted = false;
        // Any answer ends the wait, true or false; callers find out whether the score was accepted
        // from the board or the service.
        world.Platform.PostScore(kills, TestGamesService.Board, _ => posted = true);
        world.StepUntil(() => posted, "the post");
    }
}
