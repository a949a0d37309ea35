/*
 * Checks that a score the service cannot take now stays in the result folder and is sent when it
 * can be. Each test opens a ClientWorld on one temporary folder, signs in, posts, and steps frames
 * until an answer or a send is seen. It then compares the client's unsent results with the
 * service's top scores. xUnit builds a new instance for each test, so no two tests share a folder,
 * and Dispose deletes it once the test's worlds are closed.
 */
using Cleaver.Online.Tests.Support;

namespace Cleaver.Online.Tests.GamesServices;

public sealed class KeptResultsTests : IDisposable
{
    private readonly string folder = ClientWorld.NewFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_post_that_cannot_reach_the_service_waits_on_disk_and_a_later_run_sends_it()
    {
        // This world is closed at the end of the block, before the later one opens the same
        // folder; the result can pass between them only through the disk.
        using (var offline = new ClientWorld(TestGamesService.Unreachable(), folder))
        {
            var answers = new List<bool>();
            offline.Platform.Player.SignIn(offline.Noting(answers));
            offline.StepUntil(() => answers.Count == 1, "the offline sign-in");
            offline.Recordings.Kills = 8;
            offline.Platform.PostScore(8, TestGamesService.Board, offline.Noting(answers));
            offline.StepUntil(() => answers.Count == 2, "the post's answer");
            offline.World.Step(5);

            // Sign-in and post share one list: the sign-in is answered true even offline, the post
            // false.
            Assert.Equal([true, false], answers);
            Assert.Equal(8, Assert.Single(offline.Results.Unsent()).Score);
            Assert.Single(offline.World.Log.Lines, l => l.Contains("cannot be reached"));
            Assert.Equal(0, offline.Platform.ScoresDecided);
        }

        await using var service = await TestGamesService.StartAsync();
        using var later = new ClientWorld(service.Address, folder);
        // Signing in alone does not send what was kept; the services must also be active, as the
        // next test shows.
        later.World.Engine.Social.ActivateGamesServices();
        later.Platform.Player.SignIn(_ => { });
        later.StepUntil(() => later.Results.Unsent().Count == 0, "the kept result to be sent");

        Assert.Equal([(ClientWorld.Player, 8L)], await service.TopAsync());
        // A best the menu read before the send is now out of date.
        Assert.Equal(1, later.Platform.ScoresDecided);
    }

    [Fact]
    public async Task Games_played_on_the_default_platform_are_sent_once_the_games_services_are_active()
    {
        await using var service = await TestGamesService.StartAsync();
        using var world = new ClientWorld(service.Address, folder);
        var social = world.World.Engine.Social;
        social.Player.SignIn(_ => { });
        world.Recordings.Kills = 5;
        social.PostScore(5, TestGamesService.Board, _ => { });
        world.Platform.Player.SignIn(_ => { });
        world.StepUntil(() => world.Platform.Player.SignedIn, "the sign-in");
        // Ten frames while signed in give a send its chance; the result is still unsent because
        // the platform is not active yet.
        world.World.Step(10);
        Assert.Single(world.Results.Unsent());

        social.ActivateGamesServices();
        world.StepUntil(() => world.Results.Unsent().Count == 0, "the first game's result to be sent");

        Assert.Same(world.Platform, social.Active);
        Assert.Equal([(ClientWorld.Player, 5L)], await service.TopAsync());
    }

    [Fact]
    public async Task A_post_over_the_services_limit_is_answered_false_and_kept_for_later()
    {
        await using var service = await TestGamesService.StartAsync(postsPerMinute: 1);
        using var world = new ClientWorld(service.Address, folder);
        world.Platform.Player.SignIn(_ => { });
        world.StepUntil(() => world.Platform.Player.SignedIn, "the sign-in");
        var answers = new List<bool>();
        foreach (var kills in new[] { 3, 4 })
        {
            world.Recordings.CurrentGame = $"game {kills}";
            world.Recordings.Kills = kills;
            world.Platform.PostScore(kills, TestGamesService.Board, world.Noting(answers));
            // Maps kills to the answers expected so far: 3 gives 1, 4 gives 2.
            world.StepUntil(() => answers.Count == kills - 2, "the post's answer");
        }
        // The same game and score again: it is answered false, and no second result is kept beside
        // the first.
        world.Platform.PostScore(4, TestGamesService.Board, world.Noting(answers));
        world.StepUntil(() => answers.Count == 3, "the repeated post's answer");

        Assert.Equal([true, false, false], answers);
        Assert.Equal(4, Assert.Single(world.Results.Unsent()).Score);
        Assert.Equal([(ClientWorld.Player, 3L)], await service.TopAsync());
    }
}
