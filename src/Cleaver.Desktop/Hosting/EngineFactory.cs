using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;
using Cleaver.Engine.Scenes;
using Cleaver.Game;
using Cleaver.Online.Leaderboard;

namespace Cleaver.Desktop.Hosting;

internal static class EngineFactory
{
    /// <summary>An engine with the game's scripts and the leaderboard screen, before its first scene.</summary>
    public static GameEngine Create(RunOptions options, int seed)
    {
        // Worked out while the engine is made; the recorder needs it next.
        ContentHash.WorkOutAhead(options.AssetRoot);
        var engine = new GameEngine(new EngineSetup
        {
            AssetRoot = options.AssetRoot,
            Seed = seed,
            ScriptAssemblies = [GameAssembly.Assembly],
            DebugAids = options.Debug,
        });
        // Read while the rest of the start goes on.
        engine.Scenes.ReadAhead(FirstScene(engine, options));
        GameServices.Install(engine);
        engine.Social.LeaderboardScreen = new LeaderboardScreen(engine);
        return engine;
    }

    /// <summary>Loads the asked-for scene, or the build's first; a missing or broken file throws.</summary>
    public static void LoadFirstScene(GameEngine engine, RunOptions options) => engine.Scenes.LoadNow(FirstScene(engine, options));

    private static string FirstScene(GameEngine engine, RunOptions options) => options.Scene ?? engine.Scenes.FirstScene;
}
