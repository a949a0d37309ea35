using System.Numerics;
using Cleaver.Desktop.Hosting;
using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Game.Rules;
using Cleaver.Game.Zombies;

namespace Cleaver.Bench;

/// <summary>
/// The game's own window loop (<see cref="WindowSession"/>: input, the engine's frame, drawing into
/// the game's picture, showing it) over the game scene with N more zombies, all in view. For a
/// steady scene the zombies stand where they are put, clear of the butcher, and after the first
/// frame the game's rules end their routines: no more zombies come, nobody dies.
/// </summary>
internal sealed class WindowZombies : IDisposable
{
    private readonly GameEngine engine;
    private readonly WindowSession session;
    private readonly bool steady;
    private bool rulesStopped;

    public WindowZombies(GameWindow window, int count, int seed, string assetRoot, bool spawning)
    {
        var options = new RunOptions { AssetRoot = assetRoot, Scene = GameZombies.ScenePath };
        engine = EngineFactory.Create(options, seed);
        EngineFactory.LoadFirstScene(engine, options);
        var template = engine.Assets.LoadTemplate(GameZombies.ZombiePath);
        var random = engine.Random;
        steady = !spawning;
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(random.Between(-8.4f, 8.4f), random.Between(-4.5f, 4.5f), 0);
            if (steady && Vector3.Distance(at, new Vector3(0, -0.5f, 0)) < 2f)
                at.X += at.X < 0 ? -2f : 2f;
            var zombie = engine.Spawn(template, at, Quaternion.Identity);
            if (steady)
                zombie.Get<ZController0>()!.isIdle = true;
        }
        session = new WindowSession(engine, window, options, InputScript.Empty, UserSettings.Defaults with { Muted = true }, settingsFile: null);
    }

    public void Frame()
    {
        session.RunFrame();
        // A window that never had the focus (Xvfb has no window manager) would pause the game.
        engine.Suspension.Resume(GameSuspension.PlayerPause);
        if (steady && !rulesStopped)
        {
            engine.ActiveScene!.FindTagged("GameRules")!.Get<GameRules>()!.Routines.StopAll();
            rulesStopped = true;
        }
    }

    public void Dispose() => session.Dispose();
}
