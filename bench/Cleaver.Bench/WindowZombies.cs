using System.Numerics;
using Cleaver.Desktop.Hosting;
using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Interface;
using Cleaver.Game.Rules;
using Cleaver.Game.Zombies;

namespace Cleaver.Bench;

/// <summary>
/// The game's own window loop (<see cref="WindowSession"/>: input, the engine's frame, drawing,
/// showing the frame) over a steady game scene with N more zombies, all in view: the zombies stand
/// where they are put, clear of the butcher, after the first frame the game's rules end their
/// routines (no more zombies come, nobody dies), and the interface is switched off, so that what
/// is drawn is the world alone and a plain loop can draw the very same quads.
/// </summary>
internal sealed class WindowZombies : IDisposable
{
    private readonly GameEngine engine;
    private readonly WindowSession session;
    private bool settled;

    /// <param name="screenshotAt">With a file, the frame on which game time reaches <paramref name="seconds"/> is saved there and ends the run.</param>
    public WindowZombies(GameWindow window, int count, int seed, string assetRoot, string? screenshotAt = null, double seconds = 0)
    {
        var options = new RunOptions
        {
            AssetRoot = assetRoot,
            Scene = GameZombies.ScenePath,
            Seconds = screenshotAt is null ? null : seconds,
            ScreenshotPath = screenshotAt,
        };
        engine = EngineFactory.Create(options, seed);
        EngineFactory.LoadFirstScene(engine, options);
        var template = engine.Assets.LoadTemplate(GameZombies.ZombiePath);
        var random = engine.Random;
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(random.Between(-8.4f, 8.4f), random.Between(-4.5f, 4.5f), 0);
            if (Vector3.Distance(at, new Vector3(0, -0.5f, 0)) < 2f)
                at.X += at.X < 0 ? -2f : 2f;
            engine.Spawn(template, at, Quaternion.Identity).Get<ZController0>()!.isIdle = true;
        }
        // Silent without the mute sign, which the plain loop would not draw.
        session = new WindowSession(engine, window, options, InputScript.Empty, UserSettings.Defaults with { Muted = false, Volume = 0 }, settingsFile: null);
    }

    public GameEngine Engine => engine;

    public void Frame() => Run();

    /// <summary>One frame; the exit code once a run with a screenshot is over.</summary>
    public int? Run()
    {
        var code = session.RunFrame();
        // A window that never had the focus (Xvfb has no window manager) would pause the game.
        engine.Suspension.Resume(GameSuspension.PlayerPause);
        if (!settled)
        {
            engine.ActiveScene!.FindTagged("GameRules")!.Get<GameRules>()!.Routines.StopAll();
            foreach (var obj in engine.ActiveScene.Objects.ToArray())
            {
                foreach (var component in obj.Components)
                {
                    if (component is Graphic)
                        obj.Active = false;
                }
            }
            settled = true;
        }
        return code;
    }

    public void Dispose() => session.Dispose();
}
