/*
 * Checks the plain path of signing in and posting: who is signed in, how often the service is
 * asked, and which answers are final. Each test opens a ClientWorld on the class's service and
 * folder, makes calls, and steps frames until the callbacks have run. It then compares the answers
 * with the service's top scores and its count of replays. xUnit awaits InitializeAsync before each
 * test and DisposeAsync after it, so the tests do not see one another's scores or sign-ins.
 */
using Cleaver.Online.Tests.Support;

namespace Cleaver.Online.Tests.GamesServices;

public sealed class SignInAndPostTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit does before the test body.
    /// </summary>
    private TestGamesService service = null!;
    private readonly string folder = ClientWorld.NewFolder();

    public async Task InitializeAsync() => service = await TestGamesService.StartAsync();

    public async Task DisposeAsync()
    {
        // The service stops first, then the folder goes; the worlds that used both were closed
        // when the test method ended.
        await service.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Sign_ins_share_one_request_answered_on_the_main_loop_and_the_next_run_is_the_same_player_without_one()
    {
        using (var first = new ClientWorld(service.Address, folder))
        {
            var answers = new List<bool>();
            Assert.False(first.Platform.Player.SignedIn);
            first.Platform.Player.SignIn(first.Noting(answers));
            first.Platform.Player.SignIn(first.Noting(answers));
            // Neither call is answered on the spot: callbacks wait for a frame, even though two
            // sign-ins are already pending.
            Assert.Empty(answers);

            first.StepUntil(() => answers.Count == 2, "both sign-in answers");
            Assert.Equal([true, true], answers);
            Assert.True(first.Platform.Player.SignedIn);
            // Three more frames would bring out a callback that was called twice.
            first.World.Step(3);
            Assert.Equal(2, answers.Count);
        }

        using var next = new ClientWorld(service.Address, folder);
        // Signed in before any SignIn call or frame, so the sign-in was read from the folder the
        // first world left behind.
        Assert.True(next.Platform.Player.SignedIn);
        next.Recordings.Kills = 4;
        var posted = new List<bool>();
        next.Platform.PostScore(4, TestGamesService.Board, next.Noting(posted));
        next.StepUntil(() => posted.Count == 1, "the post's answer");

        Assert.Equal([true], posted);
        Assert.Equal([(ClientWorld.Player, 4L)], await service.TopAsync());
    }

    [Fact]
    public async Task A_score_reported_every_frame_reaches_the_service_once_and_every_report_is_answered_once_on_the_main_loop()
    {
        using var world = new ClientWorld(service.Address, folder);
        world.Platform.Player.SignIn(_ => { });
        world.StepUntil(() => world.Platform.Player.SignedIn, "the sign-in");
        world.Recordings.Kills = 6;
        var answers = new List<bool>();

        // Early reports are made while the first post is still under way and later ones perhaps
        // after its answer; both kinds must be answered once. The short sleep gives the request
        // real time to finish.
        for (var frame = 0; frame < 90; frame++)
        {
            world.Platform.PostScore(6, TestGamesService.Board, world.Noting(answers));
            Thread.Sleep(1);
            world.World.Step();
        }
        world.StepUntil(() => answers.Count == 90, "an answer to every report");

        Assert.All(answers, Assert.True);
        // Ninety reports led to one replay, so repeats of the same game and score were answered
        // without being checked again.
        Assert.Equal(1, service.Verifier.Replays);
        Assert.Empty(world.Results.Unsent());
        Assert.Equal([(ClientWorld.Player, 6L)], await service.TopAsync());
    }

    [Fact]
    public void Reporting_an_answered_score_every_frame_allocates_nothing()
    {
        using var world = new ClientWorld(service.Address, folder);
        world.Platform.Player.SignIn(_ => { });
        world.StepUntil(() => world.Platform.Player.SignedIn, "the sign-in");
        world.Recordings.Kills = 2;
        var answers = 0;
        // One stored delegate serves every call; a callback made anew each time, as Noting does,
        // would itself allocate and spoil the measurement.
        Action<bool> callback = _ => answers++;
        world.Platform.PostScore(2, TestGamesService.Board, callback);
        world.StepUntil(() => answers == 1, "the first answer");
        // Three frames of 100 reports run before measuring, so that what is allocated only at
        // first use is not counted.
        for (var frame = 0; frame < 3; frame++)
        {
            for (var i = 0; i < 100; i++)
                world.Platform.PostScore(2, TestGamesService.Board, callback);
            world.World.Step();
        }

        // Counts this thread's allocations only, and is read again before the next Step, so the
        // frame's own work stays outside the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            world.Platform.PostScore(2, TestGamesService.Board, callback);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Delivers the answers to the measured reports. The total is then 1 first answer, 3 x 100
        // from the warm-up and 100 measured, which makes 401.
        world.World.Step();

        Assert.Equal(0, allocated);
        Assert.Equal(401, answers);
    }

    [Fact]
    public async Task A_score_the_replay_does_not_prove_is_refused_once_and_not_sent_again()
    {
        using var world = new ClientWorld(service.Address, folder);
        world.Platform.Player.SignIn(_ => { });
        world.StepUntil(() => world.Platform.Player.SignedIn, "the sign-in");
        world.Recordings.Kills = 3;
        var answers = new List<bool>();

        // The recording holds 3 kills while 4 is claimed, so the replay contradicts the score.
        world.Platform.PostScore(4, TestGamesService.Board, world.Noting(answers));
        world.StepUntil(() => answers.Count == 1, "the refusal");
        world.Platform.PostScore(4, TestGamesService.Board, world.Noting(answers));
        // Two frames are enough for the second answer because the refusal is remembered; the
        // replay count stays at 1.
        world.World.Step(2);

        Assert.Equal([false, false], answers);
        Assert.Equal(1, service.Verifier.Replays);
        // A disproved score is dropped and not kept, since sending it again could not change the
        // outcome.
        Assert.Empty(world.Results.Unsent());
        Assert.Contains(world.World.Log.Lines, l => l.Contains("the score 4 was refused") && l.Contains("3 kills"));
        Assert.Empty(await service.TopAsync());
    }

    [Fact]
    public async Task A_token_the_service_refuses_signs_the_player_out_and_signing_in_again_posts()
    {
        // Written before the world is built, because saved sign-ins are read then. The service and
        // name must match the ClientWorld's settings for the entry to be used.
        File.WriteAllText(Path.Combine(folder, "players.json"),
            """[{ "service": "test", "name": "Ada", "playerId": "someone", "token": "forged.token.here" }]""");
        using var world = new ClientWorld(service.Address, folder);
        // The client takes the saved sign-in at its word; only the service's answer to a post
        // shows that the token is no good.
        Assert.True(world.Platform.Player.SignedIn);
        world.Recordings.Kills = 2;
        var answers = new List<bool>();

        world.Platform.PostScore(2, TestGamesService.Board, world.Noting(answers));
        world.StepUntil(() => answers.Count == 1, "the refused post");
        Assert.Equal([false], answers);
        Assert.False(world.Platform.Player.SignedIn);

        world.Platform.Player.SignIn(world.Noting(answers));
        world.StepUntil(() => answers.Count == 2, "the new sign-in");
        // The same game and score as before: a post refused for its token may succeed later,
        // unlike one refused by its replay.
        world.Platform.PostScore(2, TestGamesService.Board, world.Noting(answers));
        world.StepUntil(() => answers.Count == 3, "the post");

        Assert.Equal([false, true, true], answers);
        Assert.Equal([(ClientWorld.Player, 2L)], await service.TopAsync());
        // The new sign-in has replaced the saved entry, so a later run will not start with the
        // refused token.
        Assert.DoesNotContain("forged", File.ReadAllText(Path.Combine(folder, "players.json")));
    }

    [Fact]
    public void The_best_score_is_the_players_own_standing_and_unknown_before_sign_in()
    {
        using var world = new ClientWorld(service.Address, folder);
        var bests = new List<long?>();
        world.Platform.LoadBestScore(TestGamesService.Board, world.Noting(bests));
        world.StepUntil(() => bests.Count == 1, "the unknown best");

        world.Platform.Player.SignIn(_ => { });
        world.StepUntil(() => world.Platform.Player.SignedIn, "the sign-in");
        // The better score goes first, so that returning the latest score, 3, instead of the best,
        // 5, would be noticed. Each has its own game name, which makes the second post a new
        // result.
        foreach (var kills in new[] { 5, 3 })
        {
            world.Recordings.Kills = kills;
            world.Recordings.CurrentGame = $"game {kills}";
            var posted = false;
            world.Platform.PostScore(kills, TestGamesService.Board, _ => posted = true);
            world.StepUntil(() => posted, "the post");
        }
        world.Platform.LoadBestScore(TestGamesService.Board, world.Noting(bests));
        world.StepUntil(() => bests.Count == 2, "the best");

        // Null stands for a best that is not known, which is distinct from a best of zero.
        Assert.Equal([null, 5L], bests);
    }
}
