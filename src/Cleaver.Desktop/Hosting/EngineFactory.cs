using Cleaver.Engine.Core;
using Cleaver.Engine.Scenes;
using Cleaver.Game;
using Cleaver.Online.Leaderboard;

namespace Cleaver.Desktop.Hosting;

internal static class EngineFactory
{
    /// <summary>An engine with the game's scripts and the leaderboard screen, before its first scene.</summary>
    public static GameEngine Create(RunOptions options, int seed)
    {
        var engine = new GameEngine(new EngineSetup
        {
            AssetRoot = options.AssetRoot,
            Seed = seed,
            ScriptAssemblies = [GameAssembly.Assembly],
            DebugAids = options.Debug,
        });
        GameServices.Install(engine);
        engine.Social.LeaderboardScreen = new LeaderboardScreen(engine);
        return engine;
    }

    /// <summary>Loads the asked-for scene, or the build's first; a missing or broken file throws.</summary>
    public static void LoadFirstScene(GameEngine engine, RunOptions options)
    {
        engine.Scenes.LoadNow(options.Scene ?? engine.Scenes.FirstScene);
    }
}
