using System.Globalization;

namespace Cleaver.Services.Verification;

/// <summary>
/// The places of one kind of replay (short games or long ones): at most <see cref="Capacity"/>
/// running or waiting, and a running mean of how long one holds its worker, for the wait told to
/// a post that finds the lane full.
/// </summary>
internal sealed class ReplayLane(int capacity)
{
    private readonly Lock statsLock = new();
    private int taken;
    private double meanReplaySeconds = 0.05;

    public int Capacity { get; } = capacity;

    public int Taken => Volatile.Read(ref taken);

    public bool HasRoom => Taken < Capacity;

    /// <summary>Takes a place, or false when the lane is full. A taken place is given back by <see cref="Release"/>.</summary>
    public bool TryEnter()
    {
        if (Interlocked.Increment(ref taken) <= Capacity)
            return true;
        Interlocked.Decrement(ref taken);
        return false;
    }

    /// <summary>
    /// Takes a place for a job claimed from the database while the lane had room: it may go one
    /// over <see cref="Capacity"/> when a post took the last place meanwhile, rather than hold a
    /// claimed job back.
    /// </summary>
    public void EnterClaimed() => Interlocked.Increment(ref taken);

    public void Release() => Interlocked.Decrement(ref taken);

    public void Measured(double seconds)
    {
        lock (statsLock)
            meanReplaySeconds += (seconds - meanReplaySeconds) * 0.1;
    }

    /// <summary>Whole seconds until the lane has room, from its length, its replays' mean time and the workers it has now: for a Retry-After.</summary>
    public string RetryAfterSeconds(int workers)
    {
        double mean;
        lock (statsLock)
            mean = meanReplaySeconds;
        var seconds = Math.Ceiling(Taken * mean / Math.Max(1, workers));
        return Math.Clamp(seconds, 1, 600).ToString(CultureInfo.InvariantCulture);
    }
}
