using System.Diagnostics;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Hosting;

/// <summary>
/// Runs an engine at a fixed frame time on simulated clocks, with no window. The runner's own
/// clock counts every frame it makes; the input script follows it. The engine's clocks count only
/// the frames that ran the game, so a suspension (an advert on screen) costs the game no time.
/// </summary>
public sealed class HeadlessRunner(GameEngine engine, double framesPerSecond, InputScript? input = null, bool paceToWallClock = false)
{
    private readonly InputScript input = input ?? InputScript.Empty;
    private readonly Stopwatch wallClock = new();
    private long frame;
    private long gameFrame;
    private double? gameRealTime;

    public GameEngine Engine { get; } = engine;

    public double FrameTime { get; } = 1.0 / framesPerSecond;

    /// <summary>Seconds on the runner's clock: frames made so far times the frame time.</summary>
    public double Now => frame * FrameTime;

    /// <summary>Called after the input script's actions are fed and before each frame runs, as a window feeds its devices.</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>Runs frames until <paramref name="seconds"/> of the runner's clock have passed or the game quits.</summary>
    public void Run(double seconds)
    {
        var frames = (long)Math.Ceiling(seconds / FrameTime - 1e-9);
        for (var i = 0; i < frames && !Engine.QuitRequested; i++)
            Step();
    }

    /// <summary>
    /// One frame. The real time of game frame n is n × frame time, computed, not summed: each frame
    /// gets what is left to reach it, counted on the runner's own sum of the times it gave (the
    /// engine's clocks start again at a game that opens afresh). When pacing to the wall clock (the
    /// network runs on real time) it first waits for frame's time.
    /// </summary>
    public void Step()
    {
        frame++;
        if (paceToWallClock)
            WaitForWallClock();
        input.Feed(Engine, Now);
        BeforeFrame?.Invoke();
        if (Engine.Suspension.Active)
        {
            Engine.Frame(FrameTime);
            return;
        }
        gameFrame++;
        var sum = gameRealTime ?? Engine.Time.RealTime;
        var delta = gameFrame * FrameTime - sum;
        gameRealTime = sum + delta;
        Engine.Frame(delta);
    }

    private void WaitForWallClock()
    {
        if (!wallClock.IsRunning)
            wallClock.Start();
        var ahead = Now - FrameTime - wallClock.Elapsed.TotalSeconds;
        if (ahead > 0)
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
