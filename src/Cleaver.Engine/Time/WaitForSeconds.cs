namespace Cleaver.Engine.Time;

/// <summary>A routine yields this to wait for seconds of game time (scaled, stopped by pause).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
