/*
 * Follows scores and the leaderboard from the game and menu scenes to a games service on loopback.
 * InitializeAsync builds the service, the world and the platform anew for each test, and
 * DisposeAsync takes them down. The platform is registered but not active until the menu opens, so
 * a game played before that goes to the default platform. Network answers arrive on their own
 * time, so the tests step the world in StepUntil until a condition holds.
 */
using Cleaver.Game.Player;
using Cleaver.Game.Rules;
using Cleaver.Game.Scenes;
using Cleaver.Game.Services;
using Cleaver.Game.Tests.Support;
using Cleaver.Online.GamesServices;
using Cleaver.Online.Leaderboard;
using Cleaver.Online.Tests.Support;

namespace Cleaver.Game.Tests.Services;

/// <summary>The two bridges with the real games-services client and the real service on loopback.</summary>
public sealed class GamesServicesBridgeTests : IAsyncLifetime
{
    private const string Player = "Grete";

    private readonly string folder = Directory.CreateTempSubdirectory("cleaver-bridges-").FullName;
    private TestGamesService service = null!;
    private GameWorld world = null!;
    private GamesServicesPlatform platform = null!;
    private ResultFolder results = null!;

    public async Task InitializeAsync()
    {
        service = await TestGamesService.StartAsync();
        world = new GameWorld();
        var engine = world.Engine;
        engine.Social.Recordings = new GameKillsRecordings(engine);
        // Both platforms share this folder: the default one keeps its results here, and the
        // games-services one sends those still unsent. That is how a score from before the sign-in
        // reaches the service.
        results = new ResultFolder(Path.Combine(folder, "results"), engine.Log.Warning);
        engine.Social.Default.KeepResultsIn(results);
        platform = new GamesServicesPlatform(engine, new GamesServicesSettings
        {
            Address = Task.FromResult<Uri?>(service.Address),
            ServiceName = "test",
            PlayerName = Player,
            LeaderboardId = engine.Project.Services.LeaderboardId,
            Results = results,
            AccountsFile = Path.Combine(folder, "players.json"),
        });
        engine.Social.GamesServices = platform;
    }

    public async Task DisposeAsync()
    {
        // The client goes first, while its service still runs. The folder goes last, since it
        // holds the results and the accounts file.
        platform.Dispose();
        await service.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private void StepUntil(Func<bool> done, string what)
    {
        // The limit is 20 s of wall-clock time, not game time, because the wait is for real
        // network traffic. Each round sleeps briefly to let that traffic proceed, then steps the
        // world so that it can act on the answers. A condition that already holds runs no frame.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, $"still waiting for {what}");
            Thread.Sleep(2);
            world.Step();
        }
    }

    private MyPlayServicesInGame PlayAndDie(int kills)
    {
        world.Engine.Scenes.LoadNow(ScenePaths.Game);
        // One frame before the death lets the scene start. The kills are set before dead, because
        // the bridge posts the current count in the frames after it. No frame runs after the
        // death, so the caller decides when the score is posted.
        world.Step();
        world.Tagged("GameRules").Get<GameRules>()!.zkills = kills;
        world.Tagged("B_0").Get<PlayerController0>()!.dead = true;
        return world.Tagged("PlayServices").Get<MyPlayServicesInGame>()!;
    }

    [Fact]
    public async Task The_first_game_goes_to_the_default_platform_and_the_menu_makes_the_service_serve_the_next_and_sends_the_first()
    {
        Assert.Equal(ServicesConfigured, world.Engine.Project.Services.LeaderboardId);
        var first = PlayAndDie(3);
        world.Step(3);
        Assert.Same(world.Engine.Social.Default, world.Engine.Social.Active);
        Assert.True(first.scoreSent);
        Assert.Equal([3L], world.Engine.Social.Default.Scores.Find(ServicesConfigured)!.Scores);
        // The service has verified nothing so far; the first score is known to the default
        // platform alone.
        Assert.Equal(0, service.Verifier.Replays);

        world.Engine.Scenes.LoadNow(ScenePaths.Menu);
        world.Step();
        Assert.Same(platform, world.Engine.Social.Active);
        // Both conditions are needed: being signed in does not yet mean that the kept result has
        // been sent.
        StepUntil(() => platform.Player.SignedIn && results.Unsent().Count == 0, "the menu's sign-in and the first game's result");
        Assert.Equal([(Player, 3L)], await service.TopAsync());

        var second = PlayAndDie(5);
        StepUntil(() => second.scoreSent, "the second game's score");
        // The butcher stays dead for 60 more frames, in which the bridge goes on posting. Replays
        // still ends at 2, one for each game, so the repeats are not verified again.
        for (var frame = 0; frame < 60; frame++)
        {
            Thread.Sleep(1);
            world.Step();
        }

        Assert.Same(platform, world.Engine.Social.Active);
        Assert.Equal(2, service.Verifier.Replays);
        // One row for the player, with 5 in place of 3: the board shows a player's best and not
        // each game.
        Assert.Equal([(Player, 5L)], await service.TopAsync());
        Assert.Equal(0, world.Log.Count("score NOT send"));
    }

    [Fact]
    public void The_menus_leaderboard_button_opens_the_services_screen_once_the_menus_sign_in_has_answered()
    {
        // No frame has run since the menu opened, so its sign-in has not been answered yet.
        world.Engine.Scenes.LoadNow(ScenePaths.Menu);
        var menu = world.Scene.Find("Menu")!.Get<Menu>()!;
        menu.OpenLeaderboard();
        Assert.Null(platform.Overlay);

        StepUntil(() => platform.Player.SignedIn, "the menu's sign-in");
        menu.OpenLeaderboard();

        Assert.NotNull(platform.Overlay);
        // Only the button's own lines are compared; whatever else is logged during the wait is
        // filtered out. The first two come from the early tap, the last two from the one after
        // sign-in.
        Assert.Equal(["loading leaderboard...", "USER NON LOGGED", "loading leaderboard...", "leaderboard ok"],
            world.Log.Lines.Where(l => l.StartsWith("loading leaderboard") || l is "USER NON LOGGED" or "leaderboard ok"));
    }

    private static string ServicesConfigured => TestGamesService.Board;
}
