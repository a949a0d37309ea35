/*
 * Exercises the advert client end to end: loading adverts, showing them, keeping their files on
 * disk and reporting each show to the service. Requests run away from the main loop and their
 * results arrive with a later frame, so the tests alternate between waiting for the client to go
 * idle and stepping the world. A show is played out on the engine's advert screen, then settled,
 * which lets its report go out and the next advert come in. Service counts, the log and the files
 * in the client's folder serve as evidence.
 */
using Cleaver.Engine.Ads;
using Cleaver.Engine.Input;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Tests.Support;
using Cleaver.Online.Adverts;
using Cleaver.Online.Tests.Support;
using Cleaver.Services.Hosting;

namespace Cleaver.Online.Tests.Adverts;

/// <summary>The advert client against a real games service on loopback, serving the repository's house adverts.</summary>
public sealed class AdvertClientTests
{
    private const string Game = LoopbackServices.GameId;

    /// <summary>Lets the client's requests finish and the next frame bring their results in.</summary>
    private static async Task SettleAsync(TestWorld world, AdvertClient client)
    {
        // Waiting comes first because a frame can only bring in what has already finished; without
        // the step after it, HasAdvert would still give the old answer.
        await client.IdleAsync();
        world.Step();
    }

    /// <summary>Runs frames until the advert on screen has ended, optionally pressing Esc at a moment of it.</summary>
    private static void PlayOut(TestWorld world, double? escapeAt = null)
    {
        var screen = world.Engine.Adverts.Screen;
        // The screen is asked again before each frame, so the loop ends with the advert. The limit
        // of 1000 frames turns an advert that never ends into a failed assertion instead of a
        // hang.
        for (var i = 0; screen.Showing is { } show && i < 1000; i++)
        {
            // Esc goes down in the first frame at or after the given moment and up in the next.
            // Clearing escapeAt then keeps it to one press in a show.
            if (escapeAt is { } at && show.Elapsed >= at)
            {
                world.Engine.Input.Queue(InputEvent.Down(Key.Escape));
                world.Step();
                world.Engine.Input.Queue(InputEvent.Up(Key.Escape));
                escapeAt = null;
            }
            world.Step();
        }
        Assert.Null(screen.Showing);
    }

    /// <summary>
    /// Reads the world's whole log, so a single warning here means one since the world was made,
    /// not one since the last call.
    /// </summary>
    private static IEnumerable<LogEntry> Warnings(TestWorld world) => world.Log.Entries.Where(e => e.Level == LogLevel.Warning);

    [Fact]
    public async Task Placements_are_ready_once_their_adverts_are_in_and_after_a_show_load_the_next_advert_by_themselves()
    {
        await using var services = await LoopbackServices.StartAsync();
        using var world = new TestWorld();
        await using var client = services.ClientFor(world.Engine);

        client.Start(Game, testAdverts: false);
        // Start returns before the service has answered, so nothing can be ready yet.
        Assert.False(client.HasAdvert("video"));
        await SettleAsync(world, client);
        Assert.True(client.HasAdvert("video"));
        Assert.True(client.HasAdvert("rewardedVideo"));
        Assert.False(client.HasAdvert("banner"));

        var shown = new List<string>();
        // Four shows over three adverts make the order wrap round, so the fourth is the first
        // again.
        for (var i = 0; i < 4; i++)
        {
            client.Show("video");
            // Showing uses up the loaded advert. The placement is ready again only after the next
            // one has been fetched, without another Start.
            Assert.False(client.HasAdvert("video"));
            shown.Add(world.Engine.Adverts.Screen.Showing!.Media.Id);
            PlayOut(world);
            await SettleAsync(world, client);
            Assert.True(client.HasAdvert("video"));
        }

        // In the service's order, round and round; the rewarded placement kept its own.
        Assert.Equal(["axe-master", "butcher-rampage", "zombie-horde", "axe-master"], shown);
        Assert.True(client.HasAdvert("rewardedVideo"));
        Assert.Empty(Warnings(world));
    }

    [Fact]
    public async Task Frames_and_tracks_are_kept_on_disk_and_downloaded_again_only_once_the_service_changes_them()
    {
        // The test later overwrites a served file, so the service is started with adverts of its
        // own.
        await using var services = await LoopbackServices.StartAsync(ownAdverts: true);
        var folder = Path.Combine(services.Folder, "client");
        var answers = new AnswerLog();
        // Each run has a new world and a new client, and only the folder and the answer log
        // outlive it, so whatever a later run reuses must have come from disk.
        async Task<AdvertMedia> RunAsync()
        {
            using var world = new TestWorld();
            await using var client = LoopbackServices.Client(world.Engine, services.Address, folder, answers);
            client.Start(Game, testAdverts: false);
            await SettleAsync(world, client);
            client.Show("video");
            // Taken while the advert is on screen, because nothing is showing once it has been
            // played out.
            var media = world.Engine.Adverts.Screen.Showing!.Media;
            PlayOut(world);
            Assert.Empty(Warnings(world));
            return media;
        }

        var first = await RunAsync();
        Assert.Equal(["axe-master/frames.png 200", "axe-master/track.wav 200", "butcher-rampage/frames.png 200", "butcher-rampage/track.wav 200"], answers.TakeFiles());
        var served = services.AdvertFolderOf("axe-master");
        Assert.Equal(File.ReadAllBytes(Path.Combine(served, "frames.png")), File.ReadAllBytes(first.FramesFile));
        Assert.Equal(File.ReadAllBytes(Path.Combine(served, "track.wav")), File.ReadAllBytes(first.TrackFile!));

        // The next run has it all: the service says so and sends nothing.
        var second = await RunAsync();
        // The client still asks for each file, but 304 (Not Modified) tells it that its copy is
        // current and carries no content.
        Assert.Equal(["axe-master/frames.png 304", "axe-master/track.wav 304", "butcher-rampage/frames.png 304", "butcher-rampage/track.wav 304"], answers.TakeFiles());
        Assert.Equal((first.FramesFile, first.TrackFile), (second.FramesFile, second.TrackFile));

        // New frames for the advert: they come again, its unchanged track does not.
        File.Copy(Path.Combine(services.AdvertFolderOf("zombie-horde"), "frames.png"), Path.Combine(served, "frames.png"), overwrite: true);
        // RunAsync reads the service's address on each call, so the third run finds the service
        // even if the restart has moved it.
        await services.RestartAsync();
        var third = await RunAsync();
        Assert.Contains("axe-master/frames.png 200", answers.Answers);
        Assert.Contains("axe-master/track.wav 304", answers.Answers);
        Assert.Equal(File.ReadAllBytes(Path.Combine(served, "frames.png")), File.ReadAllBytes(third.FramesFile));
    }

    [Fact]
    public async Task A_placement_left_without_an_advert_by_a_service_that_was_down_is_ready_once_it_is_back_with_no_new_start()
    {
        await using var services = await LoopbackServices.StartAsync();
        // Kept from before the stop, so that the client can be given an address where nothing
        // answers and the service can come back at that same place.
        var address = services.Address;
        await services.StopAsync();
        using var world = new TestWorld();
        await using var client = services.ClientFor(world.Engine, address);

        client.Start(Game, testAdverts: false);
        await SettleAsync(world, client);
        Assert.False(client.HasAdvert("video"));
        Assert.Contains("cannot be reached", Assert.Single(Warnings(world)).Text);

        await services.RestartAsync(at: address);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The client retries in real time, not in frames, so the loop pauses between looks and
        // gives up after 20 s.
        while (!client.HasAdvert("video") && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            await Task.Delay(50);
            await SettleAsync(world, client);
        }

        Assert.True(client.HasAdvert("video"), "no advert came after the service was back");
        Assert.True(client.HasAdvert("rewardedVideo"));
        // Still the one warning from the first failure: the retries in between added none.
        Assert.Single(Warnings(world));
        client.Show("video");
        PlayOut(world);
        await SettleAsync(world, client);
        Assert.Equal(new Dictionary<string, long> { ["live video finished"] = 1 }, await services.CountsAsync());
    }

    /// <summary>
    /// Five digits, eight digits and seven letters fail on form; 7654321 has the right form but is
    /// not a game the service knows.
    /// </summary>
    [Theory]
    [InlineData("12345", "is not 7 digits")]
    [InlineData("31122334", "is not 7 digits")]
    [InlineData("abcdefg", "is not 7 digits")]
    [InlineData("7654321", "does not know game 7654321")]
    public async Task A_game_id_that_is_malformed_or_unknown_leaves_every_placement_not_ready_with_one_warning(string gameId, string warning)
    {
        await using var services = await LoopbackServices.StartAsync();
        using var world = new TestWorld();
        await using var client = services.ClientFor(world.Engine);

        // Starting three times with the same bad id shows that the warning is not repeated.
        for (var i = 0; i < 3; i++)
        {
            client.Start(gameId, testAdverts: false);
            await SettleAsync(world, client);
        }

        Assert.False(client.HasAdvert("video"));
        Assert.False(client.HasAdvert("rewardedVideo"));
        Assert.Contains(warning, Assert.Single(Warnings(world)).Text);
        Assert.Empty(await services.CountsAsync());
    }

    [Fact]
    public async Task With_no_service_to_reach_nothing_is_ready_and_one_warning_says_why()
    {
        using var world = new TestWorld();
        var folder = Path.Combine(world.Root, "client");
        await using var client = LoopbackServices.Client(world.Engine, new Uri("http://127.0.0.1:9/"), folder);

        client.Start(Game, testAdverts: false);
        await SettleAsync(world, client);
        // A second Start meets the same failure and must not log it again.
        client.Start(Game, testAdverts: false);
        await SettleAsync(world, client);

        Assert.False(client.HasAdvert("video"));
        Assert.Contains("cannot be reached", Assert.Single(Warnings(world)).Text);
    }

    [Fact]
    public async Task Every_show_is_counted_at_the_service_by_placement_result_and_test_mode()
    {
        await using var services = await LoopbackServices.StartAsync();
        using var world = new TestWorld();
        await using var client = services.ClientFor(world.Engine);
        client.Start(Game, testAdverts: false);
        await SettleAsync(world, client);

        client.Show("video");
        PlayOut(world);
        await SettleAsync(world, client);
        client.Show("video");
        // Esc after one second comes too early to skip a video, so it plays to its end and counts
        // as finished.
        PlayOut(world, escapeAt: 1);
        Assert.Equal(AdvertShowResult.Finished, LastResult(world));
        await SettleAsync(world, client);
        client.Show("video");
        // By 3.5 s the same key does skip, which gives the one "skipped" in the counts.
        PlayOut(world, escapeAt: 3.5);
        await SettleAsync(world, client);
        client.Show("rewardedVideo");
        // A rewarded advert is not cut short by Esc and is still counted as finished.
        PlayOut(world, escapeAt: 4);
        await SettleAsync(world, client);

        // The advert's file is gone by the time it is to be shown.
        Directory.Delete(Path.Combine(services.Folder, "client", AdvertClient.MediaFolderName), recursive: true);
        // With its files deleted the show fails at once and never reaches the screen, yet it is
        // reported like the others.
        client.Show("video");
        Assert.Null(world.Engine.Adverts.Screen.Showing);
        await SettleAsync(world, client);

        // A second Start on the same client switches it to test mode, and the show after it is
        // counted under "test" instead of "live".
        client.Start(Game, testAdverts: true);
        await SettleAsync(world, client);
        client.Show("rewardedVideo");
        PlayOut(world);
        await SettleAsync(world, client);

        // The six shows add up here: the two finished videos are the undisturbed one and the one
        // with the early Esc.
        Assert.Equal(new Dictionary<string, long>
        {
            ["live video finished"] = 2,
            ["live video skipped"] = 1,
            ["live video failed"] = 1,
            ["live rewardedVideo finished"] = 1,
            ["test rewardedVideo finished"] = 1,
        }, await services.CountsAsync());
        // The file of waiting impressions exists only while something waits, so its absence means
        // that all reports were delivered.
        Assert.False(File.Exists(Path.Combine(services.Folder, "client", AdvertClient.ImpressionsFileName)));
    }

    private static AdvertShowResult LastResult(TestWorld world)
    {
        // The result is read from the end of the newest advert line in the log. A line with
        // neither known ending counts as failed, and a log without any advert line makes Last
        // throw.
        var line = world.Log.Entries.Last(e => e.Text.StartsWith("adverts: ", StringComparison.Ordinal)).Text;
        return line.EndsWith(" finished", StringComparison.Ordinal) ? AdvertShowResult.Finished
            : line.EndsWith(" skipped", StringComparison.Ordinal) ? AdvertShowResult.Skipped
            : AdvertShowResult.Failed;
    }

    [Fact]
    public async Task The_result_callback_is_called_once_on_the_main_loop_at_the_start_of_the_frame_after_the_show()
    {
        await using var services = await LoopbackServices.StartAsync();
        using var world = new TestWorld();
        await using var client = services.ClientFor(world.Engine);
        client.Start(Game, testAdverts: false);
        await SettleAsync(world, client);
        var heard = new List<(AdvertShowResult Result, int Thread, int Frame)>();
        void Heard(AdvertShowResult result) => heard.Add((result, Environment.CurrentManagedThreadId, world.Engine.Time.FrameCount));

        client.Show("rewardedVideo", new AdvertShowOptions { Ended = Heard });
        // The first advert still holds the screen, so this call fails immediately, but its
        // callback waits for a frame just as the other does.
        client.Show("video", new AdvertShowOptions { Ended = Heard });
        PlayOut(world);
        // Waits without stepping: all requests are done, but no frame has begun since the show
        // ended, so neither callback may have run.
        await client.IdleAsync();
        Assert.Empty(heard);
        var frame = world.Engine.Time.FrameCount;
        // Five frames run although both callbacks belong to the first; a repeated call in a later
        // frame would lengthen the list.
        world.Step(5);

        // The second, asked while the first was on screen, failed at once; the game's next frame hears both, in turn.
        var thread = Environment.CurrentManagedThreadId;
        // The thread id is read after Step with no await between them, so it names the thread that
        // ran those frames; an earlier reading could differ, as an await may resume elsewhere.
        Assert.Equal([(AdvertShowResult.Failed, thread, frame + 1), (AdvertShowResult.Finished, thread, frame + 1)], heard);
    }

    [Fact]
    public async Task Impressions_the_service_cannot_take_now_wait_on_disk_and_go_with_the_next_run()
    {
        await using var services = await LoopbackServices.StartAsync();
        using var world = new TestWorld();
        var folder = Path.Combine(world.Root, "client");
        var outbox = Path.Combine(folder, AdvertClient.ImpressionsFileName);
        // The inner block disposes the client before the file is read, so whatever it still held
        // has been written by then.
        await using (var client = LoopbackServices.Client(world.Engine, services.Address, folder))
        {
            client.Start(Game, testAdverts: false);
            await SettleAsync(world, client);
            // Stopped after the advert was loaded but before it is shown, so the show succeeds and
            // only its report has nowhere to go.
            await services.StopAsync();
            client.Show("video");
            PlayOut(world);
            await client.IdleAsync();
        }
        Assert.Single(File.ReadAllLines(outbox));
        File.AppendAllText(outbox, """{"gameId":"7654321","placement":"video","result":"skipped","test":false}""" + "\nnot an impression\n");

        await services.RestartAsync();
        using var next = new TestWorld();
        await using var again = LoopbackServices.Client(next.Engine, services.Address, folder);
        again.Start(Game, testAdverts: false);
        await SettleAsync(next, again);

        Assert.Equal(new Dictionary<string, long> { ["live video finished"] = 1 }, await services.CountsAsync());
        // The two bad lines are dropped with a warning each, not kept for another try, so they
        // cannot hold up the good one.
        Assert.False(File.Exists(outbox));
        var warnings = Warnings(next).Select(w => w.Text).ToList();
        Assert.Equal(2, warnings.Count);
        // The unknown game is refused by the service with 404, while the unreadable line is
        // reported by file and line number, here 3.
        Assert.Contains(warnings, w => w.Contains("7654321") && w.Contains("404"));
        Assert.Contains(warnings, w => w.Contains($"{outbox}:3"));
    }

    [Fact]
    public async Task Over_the_services_rate_limit_an_impression_waits_on_disk()
    {
        // With one impression allowed a minute, the first show's report is taken and the second is
        // refused.
        await using var services = await LoopbackServices.StartAsync(new ServiceLimits { ImpressionsPerMinutePerAddress = 1 });
        using var world = new TestWorld();
        await using var client = services.ClientFor(world.Engine);
        client.Start(Game, testAdverts: false);
        await SettleAsync(world, client);

        for (var i = 0; i < 2; i++)
        {
            client.Show("video");
            PlayOut(world);
            await SettleAsync(world, client);
        }

        Assert.Equal(new Dictionary<string, long> { ["live video finished"] = 1 }, await services.CountsAsync());
        Assert.Single(File.ReadAllLines(Path.Combine(services.Folder, "client", AdvertClient.ImpressionsFileName)));
        // Being over the limit is treated as a wait, not a fault: the refused impression stays in
        // the file and nothing is logged as a warning.
        Assert.Empty(Warnings(world));
    }
}
