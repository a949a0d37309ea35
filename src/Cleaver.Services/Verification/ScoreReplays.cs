using System.Collections.Concurrent;
using Cleaver.Services.Hosting;
using Cleaver.Services.Storage;
using Microsoft.Extensions.Logging;

namespace Cleaver.Services.Verification;

/// <summary>
/// Replays posted scores on the queue and decides them in the database, whether the post that
/// brought one still waits for the answer or not. Each host holds the jobs it runs under a lease
/// in its own name; when it stops it cancels them and lets go, so that another host (or this one,
/// restarted) takes them up.
/// </summary>
internal sealed class ScoreReplays(IServiceStore store, VerificationQueue queue, ServiceLimits limits, TimeProvider time, ILogger<ScoreReplays> log)
{
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<Task, bool> running = new();

    /// <summary>This host's name on the leases it holds.</summary>
    public string Owner { get; } = Guid.NewGuid().ToString("N");

    public TimeSpan BudgetFor(double realSeconds) => limits.ReplayTimeLimit + TimeSpan.FromSeconds(realSeconds * limits.ReplayTimePerGameSecond);

    public TimeSpan Lease => limits.Lease;

    public bool Stopping => stopping.IsCancellationRequested;

    /// <summary>Whether this host holds scores it has not decided yet (their leases need renewing).</summary>
    public bool Holding => !running.IsEmpty;

    /// <summary>Replays <paramref name="job"/> on a place already taken in the queue and decides it; null if this host stopped first.</summary>
    public Task<ScoreState?> DecideAsync(ScoreJob job)
    {
        var decision = RunAsync(job);
        running.TryAdd(decision, true);
        _ = decision.ContinueWith(done => running.TryRemove(done, out _), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return decision;
    }

    private async Task<ScoreState?> RunAsync(ScoreJob job)
    {
        try
        {
            var verdict = await queue.RunAsync(job.Recording, job.RealSeconds, BudgetFor(job.RealSeconds), stopping.Token);
            var decision = verdict.Readable ? new ScoreDecision(verdict.Kills, null, null) : new ScoreDecision(null, verdict.Fault!.Code, verdict.Fault.Detail);
            return await store.DecideScoreAsync(job.RunId, decision, time.GetUtcNow(), stopping.Token);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            return null;
        }
        catch (Exception e)
        {
            // The job stays pending; once its lease runs out a host tries it again.
            log.LogError(e, "score {RunId}: the replay or its decision failed", job.RunId);
            return null;
        }
    }

    /// <summary>Cancels the replays under way, waits for them to stop and lets go of their jobs.</summary>
    public async Task StopAsync()
    {
        await stopping.CancelAsync();
        await Task.WhenAll(running.Keys);
        try
        {
            await store.ReleaseLeasesAsync(Owner, CancellationToken.None);
        }
        catch (Exception e)
        {
            log.LogWarning(e, "the leases of this host's pending scores could not be given back; they run out by themselves");
        }
    }
}
