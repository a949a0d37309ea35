using Cleaver.Engine.Core;

namespace Cleaver.Engine.Hosting;

/// <summary>Runs an engine at a fixed frame time on simulated clocks, with no window.</summary>
public sealed class HeadlessRunner(GameEngine engine, double framesPerSecond, InputScript? input = null)
{
    private readonly InputScript input = input ?? InputScript.Empty;
    private long frame;

    public GameEngine Engine { get; } = engine;

    public double FrameTime { get; } = 1.0 / framesPerSecond;

    /// <summary>Called after the input script's actions are fed and before each frame runs, as a window feeds its devices.</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed or the game quits.</summary>
    public void Run(double seconds)
    {
        var frames = (long)Math.Ceiling(seconds / FrameTime - 1e-9);
        for (var i = 0; i < frames && !Engine.QuitRequested; i++)
            Step();
    }

    /// <summary>One frame; the real time of frame n is n × frame time, computed, not summed.</summary>
    public void Step()
    {
        frame++;
        var now = frame * FrameTime;
        input.Feed(Engine, now);
        BeforeFrame?.Invoke();
        Engine.Frame(now - Engine.Time.RealTime);
    }
}
