using Cleaver.Engine.Recording;

namespace Cleaver.Engine.Time;

/// <summary>
/// The engine's clocks. Game time follows the time scale and stands still while paused; real time
/// always goes on. The host advances both once per frame; nothing here reads a wall clock.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private bool paused;

    /// <summary>Seconds of game time that the current frame (or physics step) covers.</summary>
    public float Delta { get; internal set; }

    /// <summary>Seconds of real time since the previous frame.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
                return;
            paused = value;
            Recorder?.PauseChanged(value);
        }
    }

    /// <summary>Game seconds per real second, from 0 to <see cref="RecordingLimits.MaxTimeScale"/>.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0 ? Math.Min(value, RecordingLimits.MaxTimeScale) : 0;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float StepLength { get; internal set; } = 0.02f;

    internal RunRecorder? Recorder { get; set; }

    internal void Advance(double realDelta)
    {
        if (realDelta < 0)
            realDelta = 0;
        FrameCount++;
        RealTime += realDelta;
        RealDelta = (float)realDelta;
        var gameDelta = Paused ? 0 : realDelta * timeScale;
        GameTime += gameDelta;
        Delta = (float)gameDelta;
    }

    /// <summary>Sets every clock as a recorded game found them when it opened.</summary>
    internal void Restore(RecordingOpening opening)
    {
        FrameCount = opening.FrameCount;
        GameTime = opening.GameTime;
        RealTime = opening.RealTime;
        Delta = opening.DeltaTime;
        RealDelta = opening.RealDeltaTime;
        timeScale = opening.TimeScale;
        paused = opening.Paused;
    }
}
