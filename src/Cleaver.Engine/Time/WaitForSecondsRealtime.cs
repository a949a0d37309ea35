namespace Cleaver.Engine.Time;

/// <summary>A routine yields this to wait for seconds of real time (unaffected by scale and pause).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
