using System.Diagnostics;
using System.Globalization;

namespace Cleaver.Services.Verification;

/// <summary>
/// The replays of this host, in two lanes decided by a run's recorded real time before it is
/// replayed: short games, which may use every worker, and long ones (more than
/// <c>longRunSeconds</c>), which may hold at most half of them, so that however many long or
/// hostile games wait, honest short ones always find a worker. Each lane is bounded: the short
/// lane holds four places a worker, and a post that finds it full is turned away with a wait
/// worked out from how fast it drains; the long lane holds two places a long worker, and a long
/// post past that waits in the database until the lane has room. A replay past its budget is
/// cancelled and answered as refused at once; its worker stays taken until the replay has actually
/// stopped, so a slow replay can never push the pool over its size.
/// </summary>
internal sealed class VerificationQueue
{
    public const int PlacesPerWorker = 4;
    public const int PlacesPerLongWorker = 2;

    private readonly IRunVerifier verifier;
    private readonly int workers;
    private readonly double longRunSeconds;
    private readonly TimeProvider time;
    private readonly SemaphoreSlim freeWorkers;
    private readonly SemaphoreSlim freeLongWorkers;
    private int longRunning;

    public VerificationQueue(IRunVerifier verifier, int workers, double longRunSeconds, TimeProvider time)
    {
        this.verifier = verifier;
        this.workers = workers;
        this.longRunSeconds = longRunSeconds;
        this.time = time;
        LongWorkers = Math.Max(1, workers / 2);
        freeWorkers = new SemaphoreSlim(workers, workers);
        freeLongWorkers = new SemaphoreSlim(LongWorkers, LongWorkers);
        Short = new ReplayLane(workers * PlacesPerWorker);
        Long = new ReplayLane(LongWorkers * PlacesPerLongWorker);
    }

    /// <summary>The most workers long games may hold at once.</summary>
    public int LongWorkers { get; }

    public ReplayLane Short { get; }

    public ReplayLane Long { get; }

    /// <summary>The longest recorded real time of a short game.</summary>
    public double LongRunSeconds => longRunSeconds;

    public ReplayLane LaneFor(double realSeconds) => realSeconds > longRunSeconds ? Long : Short;

    /// <summary>Whole seconds until the short lane has room, for a post it turned away.</summary>
    public string RetryAfterSeconds() => Short.RetryAfterSeconds(workers - Volatile.Read(ref longRunning));

    /// <summary>
    /// Replays on a place taken in the lane of <paramref name="realSeconds"/>, within
    /// <paramref name="budget"/>; gives the place back once the replay has stopped.
    /// </summary>
    public async Task<RunVerdict> RunAsync(byte[] recording, double realSeconds, TimeSpan budget, CancellationToken stopping)
    {
        var lane = LaneFor(realSeconds);
        var isLong = lane == Long;
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var replay = Task.Run(async () =>
        {
            var heldLong = false;
            var heldWorker = false;
            try
            {
                if (isLong)
                {
                    await freeLongWorkers.WaitAsync(stopping);
                    heldLong = true;
                }
                await freeWorkers.WaitAsync(stopping);
                heldWorker = true;
                if (isLong)
                    Interlocked.Increment(ref longRunning);
                started.SetResult();
                using var limit = new CancellationTokenSource(budget, time);
                using var stop = CancellationTokenSource.CreateLinkedTokenSource(limit.Token, stopping);
                var began = Stopwatch.GetTimestamp();
                try
                {
                    return await verifier.VerifyAsync(recording, stop.Token);
                }
                finally
                {
                    lane.Measured(Stopwatch.GetElapsedTime(began).TotalSeconds);
                }
            }
            finally
            {
                if (heldWorker)
                {
                    if (isLong)
                        Interlocked.Decrement(ref longRunning);
                    freeWorkers.Release();
                }
                if (heldLong)
                    freeLongWorkers.Release();
                lane.Release();
            }
        }, CancellationToken.None);
        try
        {
            // The budget runs from the start of the replay, not from its wait for a worker; a replay
            // that does not heed its cancellation is still answered at the end of its budget.
            await Task.WhenAny(started.Task, replay);
            return await replay.WaitAsync(budget, time, stopping);
        }
        catch (Exception e) when (e is TimeoutException || (e is OperationCanceledException && !stopping.IsCancellationRequested))
        {
            return RunVerdict.Refused(RefusalCodes.ReplayOverBudget,
                string.Create(CultureInfo.InvariantCulture, $"the replay ran past its budget of {budget.TotalSeconds:0.###} s"));
        }
    }
}
