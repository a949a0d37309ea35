namespace Cleaver.Engine.Time;

/// <summary>What a routine yields to wait: the next frame, seconds of game time or seconds of real time.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    /// <summary>Resume in the next frame; the same as yielding null.</summary>
    public static Wait NextFrame { get; } = new(WaitKind.NextFrame, 0f);

    public WaitKind Kind { get; }

    public float Seconds { get; }

    /// <summary>Seconds of game time: scaled, and stopped while paused.</summary>
    public static Wait GameSeconds(float seconds) => new(WaitKind.GameTime, seconds);

    /// <summary>Seconds of real time: unaffected by the time scale and by pause.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealTime, seconds);
}
