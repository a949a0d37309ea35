using Cleaver.Desktop.Hosting;
using Cleaver.Desktop.Tests.Support;
using Cleaver.Engine.Core;
using Cleaver.Engine.Interface;
using Cleaver.Game.Player;
using Cleaver.Game.Rules;
using Cleaver.Game.Scenes;

namespace Cleaver.Desktop.Tests.Hosting;

/// <summary>The game-over panel of a fresh profile whose games service cannot be reached: no best is known, so none is shown.</summary>
public sealed class OfflineBestTests
{
    [Fact]
    public void A_fresh_profile_offline_knows_no_best_before_and_after_the_menu_makes_the_games_service_active()
    {
        var options = new RunOptions { Headless = true, ServicesUrl = new Uri("http://127.0.0.1:1/") };
        var engine = EngineFactory.Create(options, seed: 1);
        engine.Scenes.LoadEmpty();
        using var connection = ServicesConnection.Open(options, _ => { })!;
        connection.ConnectLeaderboard(engine, "Ada", keepOnDisk: false);

        // The first game goes to the engine's own platform, which keeps its score; the second to the games service's.
        Assert.Equal("UNRANKED", GameOverBest(engine, kills: 3));
        engine.Social.ActivateGamesServices();
        Assert.Equal("UNRANKED", GameOverBest(engine, kills: 2));
    }

    private static string GameOverBest(GameEngine engine, int kills)
    {
        engine.Scenes.LoadNow(ScenePaths.Game);
        Run(engine, 6);
        engine.ActiveScene!.FindTagged("GameRules")!.Get<GameRules>()!.zkills = kills;
        engine.ActiveScene.FindTagged("B_0")!.Get<PlayerController0>()!.dead = true;
        var best = engine.ActiveScene.Find("Best")!.Get<Text>()!;
        // The panel comes 3 s after the death; an answer from the network may take a little longer.
        var until = DateTime.UtcNow.AddSeconds(10);
        Run(engine, 3.1);
        while ((best.Content.Length == 0 || !engine.ActiveScene.Find("GameOverPanel")!.Shown) && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            engine.Step();
        }
        Thread.Sleep(100);
        Run(engine, 0.2);
        return best.Content;
    }

    private static void Run(GameEngine engine, double seconds)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
            engine.Step();
    }
}
