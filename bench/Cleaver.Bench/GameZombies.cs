using System.Diagnostics;
using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Recording;
using Cleaver.Game;
using Cleaver.Game.Rules;

namespace Cleaver.Bench;

/// <summary>
/// The game's own scene, headless at 60 frames a second, with N more zombies copied from the
/// game's zombie template (its controller, animator, sprite, box and sound) on rings far enough
/// out that none reaches the butcher while the benchmark runs. After the first frame the game's
/// rules end their routines (no zombie comes a second, the opening's waits are gone), so that
/// a scene without extra zombies is steady and what N zombies add is theirs alone.
/// </summary>
public sealed class GameZombies : IChase
{
    public const string ScenePath = "Assets/_MyAssets/Scenes/Game";
    public const string ZombiePath = "Assets/_MyAssets/Templates/Zombie";
    public const double FramesPerSecond = 60;

    private readonly GameEngine engine;
    private readonly HeadlessRunner runner;

    public GameZombies(int count, int seed, string assetRoot)
    {
        // As the game does at its start: leaving the game scene hands out its recording, which carries the assets' hash.
        ContentHash.WorkOutAhead(assetRoot);
        engine = new GameEngine(new EngineSetup { AssetRoot = assetRoot, Seed = seed, ScriptAssemblies = [GameAssembly.Assembly] });
        GameServices.Install(engine);
        runner = new HeadlessRunner(engine, FramesPerSecond);
        engine.Scenes.LoadNow(ScenePath);
        var template = engine.Assets.LoadTemplate(ZombiePath);
        var random = engine.Random;
        for (var i = 0; i < count; i++)
        {
            var angle = random.Between(0f, MathF.Tau);
            var radius = random.Between(30f, 60f);
            engine.Spawn(template, new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0), Quaternion.Identity);
        }
        runner.Step();
        engine.ActiveScene!.FindTagged("GameRules")!.Get<GameRules>()!.Routines.StopAll();
    }

    public int Contacts => engine.Physics.ContactCount;

    public int Objects => engine.ActiveScene!.Objects.Count;

    public void Frame() => runner.Step();

    /// <summary>Wall milliseconds to leave the scene with all its objects.</summary>
    public double UnloadMilliseconds()
    {
        var start = Stopwatch.GetTimestamp();
        engine.Scenes.LoadEmpty();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
