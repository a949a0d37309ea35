/*
 * Checks how the client behaves when the service decides later or asks it to wait: tickets set
 * aside for coming games, scores still being checked, and refusals for too many requests or a full
 * queue. OpenGame starts a game the way a ticket needs, and tests then post and step frames until
 * the client's state changes. Setting the verifier's Hold keeps replays unfinished until the test
 * releases them, so the state in between can be examined. Each test starts a service with its own
 * limits, and only the folder is shared through the class.
 */
using Cleaver.Online.Tests.Support;

namespace Cleaver.Online.Tests.GamesServices;

/// <summary>Run tickets, games played under them, scores the service is still checking, and waits the service asks for.</summary>
public sealed class RankedGamesTests : IAsyncLifetime
{
    private const string Game = "Assets/Scenes/Game";

    private readonly string folder = ClientWorld.NewFolder();

    /// <summary>
    /// Nothing is started here, since the tests need services with different limits.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync()
    {
        Directory.Delete(folder, recursive: true);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Opens a game under the ticket set aside, if there is one. RunId is read only after recording
    /// and loading, so that it names this game, and CurrentGame is built from it to tell one game's
    /// result from another's.
    /// </summary>
    private static void OpenGame(ClientWorld world)
    {
        world.Engine.Recorder.Record(Game);
        world.Engine.Scenes.LoadEmpty(Game);
        world.Recordings.CurrentGame = $"game {world.Engine.Recorder.RunId}";
        world.Recordings.RunId = null;
    }

    [Fact]
    public async Task A_signed_in_player_keeps_three_tickets_each_game_opens_under_one_and_its_score_is_checked_then_accepted()
    {
        await using var service = await TestGamesService.StartAsync();
        using var world = new ClientWorld(service.Address, folder);
        world.Platform.Player.SignIn(_ => { });
        // The game must not open before a ticket is there, or it would be unranked like the one in
        // the next test.
        world.StepUntil(() => world.Engine.Recorder.NextRunId is not null, "a ticket set aside for the next game");

        OpenGame(world);
        var first = world.Engine.Recorder.RunId;
        Assert.NotEmpty(first);
        Assert.True(world.Engine.Social.CurrentGameRanked);
        Assert.Equal(0, world.Engine.Time.FrameCount);
        // The pattern demands a ticket that is both present and different from the one in use, so
        // the current game's own ticket cannot satisfy the wait.
        world.StepUntil(() => world.Engine.Recorder.NextRunId is { } next && next != first, "the next ticket set aside");

        // The replay is held, so the post is answered "pending" and the client asks after it.
        service.Verifier.Hold = new TaskCompletionSource();
        world.Recordings.Kills = 5;
        var answers = new List<bool>();
        world.Platform.PostScore(5, TestGamesService.Board, world.Noting(answers));
        world.StepUntil(() => world.Platform.IsChecking(TestGamesService.Board) && answers.Count == 1, "the score being checked");
        // False here means only "not accepted yet"; the same score is on the service's board at
        // the end of the test.
        Assert.Equal([false], answers);
        Assert.Contains(5L, world.Platform.CheckingScores(TestGamesService.Board));
        // The leaderboard lists it under the player's name, as being checked.
        world.Platform.OpenLeaderboard();
        var screen = world.Platform.Overlay!;
        world.StepUntil(() => screen.Shown.Count > 1, "the leaderboard");
        // The last line is taken, with four spaces where a ranked row has its number.
        Assert.Equal(new Cleaver.Engine.Social.LeaderboardLine($"    {ClientWorld.Player}", "5", Highlighted: true, Date: "checking..."), screen.Shown[^1]);

        service.Verifier.Hold.SetResult();
        // The end of the check and the redrawing of the open board are awaited one after the
        // other. The single line left afterwards shows that the "checking..." row was replaced and
        // not added to.
        world.StepUntil(() => !world.Platform.IsChecking(TestGamesService.Board), "the check's end");
        world.StepUntil(() => screen.Shown[0].Text == $"1.  {ClientWorld.Player}", "the open board showing the score's place");
        Assert.Single(screen.Shown);
        Assert.Empty(world.Results.Unsent());
        Assert.Equal([(ClientWorld.Player, 5L)], await service.TopAsync());
    }

    [Fact]
    public async Task A_game_with_no_ticket_is_unranked_and_never_posted()
    {
        await using var service = await TestGamesService.StartAsync();
        using var world = new ClientWorld(TestGamesService.Unreachable(), folder);
        // With no sign-in and no service to reach, no ticket can have been set aside, so the game
        // opens without one.
        OpenGame(world);
        Assert.False(world.Engine.Social.CurrentGameRanked);

        world.Recordings.Kills = 7;
        var answers = new List<bool>();
        world.Platform.PostScore(7, TestGamesService.Board, world.Noting(answers));
        world.StepUntil(() => answers.Count == 1, "the answer");

        Assert.Equal([false], answers);
        // This false is final: nothing is kept to send later, unlike a post that merely failed to
        // reach the service.
        Assert.Empty(world.Results.Unsent());
        Assert.Empty(await service.TopAsync());
    }

    [Fact]
    public async Task A_refused_sign_in_keeps_the_result_and_is_not_asked_again_before_the_service_says()
    {
        await using var service = await TestGamesService.StartAsync(signInsPerMinute: 1);
        // Bob uses up the one sign-in allowed in this minute, so Ada's is refused for the limit
        // and not for her name.
        await service.PostAsOtherPlayerAsync("Bob", 1);
        using var world = new ClientWorld(service.Address, folder);
        world.Recordings.Kills = 2;
        var signIns = new List<bool>();
        var posts = new List<bool>();
        world.Platform.Player.SignIn(world.Noting(signIns));
        world.StepUntil(() => signIns.Count == 1, "the refused sign-in");
        // Sixty frames each ask for a sign-in and report the score again. The single warning shows
        // that the refused sign-in is not repeated, and the single kept result that repeated
        // reports do not pile up.
        for (var frame = 0; frame < 60; frame++)
        {
            world.Platform.Player.SignIn(world.Noting(signIns));
            world.Platform.PostScore(2, TestGamesService.Board, world.Noting(posts));
            Thread.Sleep(2);
            world.World.Step();
        }

        Assert.All(signIns, Assert.False);
        Assert.Single(world.World.Log.Lines, l => l.Contains("sign-in of 'Ada' was refused", StringComparison.Ordinal));
        Assert.Equal(2, Assert.Single(world.Results.Unsent()).Score);
    }

    [Fact]
    public async Task A_sign_in_the_sender_retries_and_the_service_refuses_each_time_is_warned_of_once_and_again_when_its_answer_changes()
    {
        // The name is refused three times; the fourth sign-in in the minute is over the limit.
        await using var service = await TestGamesService.StartAsync(signInsPerMinute: 3);
        // A 25-letter name, which the service answers with 400.
        var refused = new string('A', 25);
        using var world = new ClientWorld(service.Address, folder, player: refused);
        // An unsent result put in the folder by hand gives the sender a reason to keep signing in.
        // Its bytes need not be a real recording, as no sign-in succeeds and it is never posted.
        world.Results.Keep(new Cleaver.Engine.Social.KeptResult("game 1", TestGamesService.Board, 3, DateTimeOffset.UtcNow, [1, 2, 3], Sent: false, RunId: "run 1"));
        world.Engine.Social.ActivateGamesServices();
        world.Platform.Player.SignIn(_ => { });
        // A function and not a stored list, so each call reads the log as it stands then.
        string[] Warnings() => [.. world.World.Log.Lines.Where(l => l.Contains($"sign-in of '{refused}' was refused", StringComparison.Ordinal))];
        // Three refusals with 400 give one warning between them; the second warning comes when the
        // fourth attempt is answered 429.
        world.StepUntil(() => Warnings().Length == 2, "the refusals");
        // The sender would try again after 50, 100, 200 ms, were it not held for the limit's minute.
        var until = DateTime.UtcNow.AddSeconds(1);
        while (DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            world.World.Step();
        }

        // Collection demands exactly these two warnings in this order, so one more during the
        // extra second would fail the test.
        Assert.Collection(Warnings(), name => Assert.Contains("400", name), limit => Assert.Contains("429", limit));
        Assert.Single(world.Results.Unsent());
    }

    [Fact]
    public async Task Posts_a_full_queue_turns_away_are_sent_again_after_the_wait_it_names()
    {
        await using var service = await TestGamesService.StartAsync(replayWorkers: 1);
        using var world = new ClientWorld(service.Address, folder);
        world.Platform.Player.SignIn(_ => { });
        world.StepUntil(() => world.Platform.Player.SignedIn, "the sign-in");
        // Needed for the last wait: kept results are sent again only while the games services are
        // active.
        world.Engine.Social.ActivateGamesServices();
        service.Verifier.Hold = new TaskCompletionSource();

        // One replay runs and four wait: the sixth game's post is answered 503 with a Retry-After.
        var answers = new List<bool>();
        // Each turn names a new game, so the six posts are six results and not repeats of one. No
        // frame runs in the loop; the answers are collected by the wait below.
        for (var game = 1; game <= 6; game++)
        {
            world.Recordings.CurrentGame = $"game {game}";
            world.Recordings.Kills = game;
            world.Platform.PostScore(game, TestGamesService.Board, world.Noting(answers));
            Thread.Sleep(20);
        }
        // Released within the replays' budget (2 s), so that none is refused for its time.
        world.StepUntil(() => answers.Count == 6, "every post's answer");
        // Five posts are pending and one was turned away, yet each is answered false, so the next
        // check uses Checking to tell them apart.
        Assert.All(answers, Assert.False);
        Assert.Contains(world.Results.Unsent(), r => !r.Checking);

        service.Verifier.Hold.SetResult();
        world.StepUntil(() => world.Results.Unsent().Count == 0, "every game's score decided");
        // Six games and six replays: the post that was turned away cost none until it was sent
        // again, and no game was replayed twice.
        Assert.Equal(6, service.Verifier.Replays);
        Assert.Equal([(ClientWorld.Player, 6L)], await service.TopAsync());
    }
}
