/*
 * Sets up an engine on the repository's real assets and lets a test drive it frame by frame. The
 * constructor installs the game's services, the leaderboard screen and the log sink before it
 * loads a scene, so all are in place by then. Step and Run advance the engine through one
 * HeadlessRunner, which also gets the input script.
 */
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Objects;
using Cleaver.Online.Leaderboard;

namespace Cleaver.Game.Tests.Support;

/// <summary>The game's own assets and scripts, with the leaderboard screen, on a driven clock at 60 frames per second.</summary>
public sealed class GameWorld
{
    public const double Fps = 60;

    private readonly HeadlessRunner runner;

    public GameWorld(string? scene = null, int seed = 1, InputScript? input = null, bool debugAids = false)
    {
        Engine = new GameEngine(new EngineSetup { AssetRoot = RepoRoot, Seed = seed, ScriptAssemblies = [GameAssembly.Assembly], DebugAids = debugAids });
        GameServices.Install(Engine);
        Engine.Social.LeaderboardScreen = LeaderboardScreen = new LeaderboardScreen(Engine);
        Engine.Log.AddSink(Log);
        runner = new HeadlessRunner(Engine, Fps, input);
        // Without a scene name nothing is loaded, so a test can finish its setup first; Scene and
        // Tagged are of use only after it loads one itself.
        if (scene is not null)
            Engine.Scenes.LoadNow(scene);
    }

    /// <summary>The repository's root, which holds Assets.</summary>
    public static string RepoRoot { get; } = FindRoot();

    public GameEngine Engine { get; }

    public LeaderboardScreen LeaderboardScreen { get; }

    public CaptureLogSink Log { get; } = new();

    public Scene Scene => Engine.ActiveScene!;

    public SceneObject Tagged(string tag) => Scene.FindTagged(tag) ?? throw new InvalidOperationException($"No active object tagged {tag}.");

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            runner.Step();
    }

    /// <summary>
    /// Rounds to whole frames: 1 s is 60 frames, while 0.008 s is 0.48 of a frame and steps none.
    /// </summary>
    public void Run(double seconds) => Step((int)Math.Round(seconds * Fps));

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds Cleaver.slnx, so the depth of the
    /// build output does not matter.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cleaver.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("Cannot find the repository root (Cleaver.slnx) above the test binaries.");
    }
}
