using System.Diagnostics;
using System.Globalization;

namespace Cleaver.Services.Verification;

/// <summary>
/// The replays of this host: at most <c>workers</c> run at once, and at most <see cref="Capacity"/>
/// (four a worker) are running or waiting; a post that finds the queue full is turned away with a
/// wait worked out from how fast the queue has been draining. A replay past its budget is
/// cancelled and answered as refused at once; its worker stays taken until the replay has actually
/// stopped, so a slow replay can never push the pool over its size.
/// </summary>
internal sealed class VerificationQueue
{
    public const int PlacesPerWorker = 4;

    private readonly IRunVerifier verifier;
    private readonly int workers;
    private readonly TimeProvider time;
    private readonly SemaphoreSlim freeWorkers;
    private readonly Lock statsLock = new();
    private int taken;
    // A running mean of how long a replay holds its worker, for the wait told to a post turned away.
    private double meanReplaySeconds = 0.05;

    public VerificationQueue(IRunVerifier verifier, int workers, TimeProvider time)
    {
        this.verifier = verifier;
        this.workers = workers;
        this.time = time;
        freeWorkers = new SemaphoreSlim(workers, workers);
        Capacity = workers * PlacesPerWorker;
    }

    public int Capacity { get; }

    public int Taken => Volatile.Read(ref taken);

    /// <summary>Takes a place in the queue, or false when it is full. A taken place is given back by <see cref="RunAsync"/> or <see cref="Release"/>.</summary>
    public bool TryEnter()
    {
        if (Interlocked.Increment(ref taken) <= Capacity)
            return true;
        Interlocked.Decrement(ref taken);
        return false;
    }

    public void Release() => Interlocked.Decrement(ref taken);

    /// <summary>
    /// Takes a place for a job claimed from the database while <see cref="HasRoom"/>: it may go one
    /// over <see cref="Capacity"/> when a post took the last place meanwhile, rather than hold a
    /// claimed job back (and the loop's probe never takes a post's place).
    /// </summary>
    public void EnterClaimed() => Interlocked.Increment(ref taken);

    public bool HasRoom => Taken < Capacity;

    /// <summary>Whole seconds until the queue has room, from its length and the replays' mean time: for a Retry-After.</summary>
    public string RetryAfterSeconds()
    {
        double mean;
        lock (statsLock)
            mean = meanReplaySeconds;
        var seconds = Math.Ceiling(Taken * mean / workers);
        return Math.Clamp(seconds, 1, 600).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Replays on a place taken with <see cref="TryEnter"/>, within <paramref name="budget"/>; gives the place back once the replay has stopped.</summary>
    public async Task<RunVerdict> RunAsync(byte[] recording, TimeSpan budget, CancellationToken stopping)
    {
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var replay = Task.Run(async () =>
        {
            var waited = false;
            try
            {
                await freeWorkers.WaitAsync(stopping);
                waited = true;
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
                    Measured(Stopwatch.GetElapsedTime(began).TotalSeconds);
                }
            }
            finally
            {
                if (waited)
                    freeWorkers.Release();
                Release();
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

    private void Measured(double seconds)
    {
        lock (statsLock)
            meanReplaySeconds += (seconds - meanReplaySeconds) * 0.1;
    }
}
