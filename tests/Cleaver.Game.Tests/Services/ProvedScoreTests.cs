/*
 * Plays a whole game from a key script and checks that its score reaches the leaderboard of a
 * running test service. The result folder and the platform are set on the engine before the game
 * scene loads, and the game runs until the butcher dies, which leaves one unsent result with its
 * recording. Once the menu is loaded the result is sent, and the service, started with a
 * ReplayRunVerifier, must list it with the same kills.
 */
using System.Globalization;
using System.Text;
using Cleaver.Engine.Hosting;
using Cleaver.Game.Player;
using Cleaver.Game.Rules;
using Cleaver.Game.Scenes;
using Cleaver.Game.Tests.Support;
using Cleaver.Online.GamesServices;
using Cleaver.Online.Leaderboard;
using Cleaver.Online.Tests.Support;
using Cleaver.Services.Verification;

namespace Cleaver.Game.Tests.Services;

/// <summary>A game played to the death, its recording kept by the engine, its score proved by the service's replay of it.</summary>
public sealed class ProvedScoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cleaver-proved-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_first_games_score_kept_with_its_recording_is_proved_by_the_replay_once_the_menu_opens()
    {
        await using var service = await TestGamesService.StartAsync(replay: new ReplayRunVerifier(GameWorld.RepoRoot));
        var throws = new StringBuilder();
        // Each press lasts 0.05 s, three frames at 60 per second, and they start every 0.3 s from
        // 3.00 to 21.90, which makes 64 presses.
        for (var t = 3.0; t < 22; t += 0.3)
            throws.Append(CultureInfo.InvariantCulture, $"{t:0.00} key down LeftControl\n{t + 0.05:0.00} key up LeftControl\n");
        var world = new GameWorld(seed: 1, input: InputScript.Parse(throws.ToString(), "throws"));
        var engine = world.Engine;
        var results = new ResultFolder(Path.Combine(folder, "results"), engine.Log.Warning);
        engine.Social.Default.KeepResultsIn(results);
        using var platform = new GamesServicesPlatform(engine, new GamesServicesSettings
        {
            Address = Task.FromResult<Uri?>(service.Address),
            ServiceName = "test",
            PlayerName = "Proved",
            LeaderboardId = engine.Project.Services.LeaderboardId,
            Results = results,
        });
        engine.Social.GamesServices = platform;

        engine.Scenes.LoadNow(ScenePaths.Game);
        var butcher = world.Tagged("B_0").Get<PlayerController0>()!;
        var rules = world.Tagged("GameRules").Get<GameRules>()!;
        // Gives up after 1800 frames, 30 simulated seconds; a butcher still alive by then fails
        // the assertion below.
        for (var frame = 0; frame < 60 * 30 && !butcher.dead; frame++)
            world.Step();
        world.Step(30);
        var kills = rules.zkills;
        Assert.True(butcher.dead && kills > 0, $"the game should kill and end: dead {butcher.dead}, kills {kills}");
        Assert.True(Assert.Single(results.Unsent()).Recording.Length > 0);

        engine.Scenes.LoadNow(ScenePaths.Menu);
        // The deadline is in real time, unlike the frames above, because the exchange with the
        // service does not follow the driven clock; each turn sleeps 5 ms and then steps the
        // engine once.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (results.Unsent().Count > 0)
        {
            Assert.True(DateTime.UtcNow < until, "still waiting for the first game's result to be sent");
            Thread.Sleep(5);
            world.Step();
        }

        Assert.Equal([("Proved", (long)kills)], await service.TopAsync());
        Assert.DoesNotContain(world.Log.Lines, l => l.Contains("refused"));
    }
}
