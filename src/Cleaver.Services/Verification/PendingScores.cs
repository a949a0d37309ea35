using Cleaver.Services.Hosting;
using Cleaver.Services.Storage;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Cleaver.Services.Verification;

/// <summary>
/// The one loop a host runs over the database's pending scores: while its queue has room it claims
/// the oldest job that no host holds (one left by a restart, a dead host or a post answered
/// pending elsewhere) and replays it. On PostgreSQL hosts sharing a database skip each other's
/// locked rows, so each job goes to one of them.
/// </summary>
internal sealed class PendingScores(IServiceStore store, VerificationQueue queue, ScoreReplays replays, ServiceLimits limits, TimeProvider time, ILogger<PendingScores> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            var claimed = false;
            if (queue.TryEnter())
            {
                try
                {
                    var job = await store.ClaimScoreAsync(replays.Owner, time.GetUtcNow(), replays.Lease, limits.ReplayTimePerGameSecond, stoppingToken);
                    if (job is not null)
                    {
                        claimed = true;
                        _ = replays.DecideAsync(job);
                    }
                }
                catch (Exception e) when (!stoppingToken.IsCancellationRequested)
                {
                    log.LogWarning(e, "pending scores could not be claimed; trying again shortly");
                }
                catch (OperationCanceledException)
                {
                }
                finally
                {
                    if (!claimed)
                        queue.Release();
                }
            }
            // One claim after another while there is work and room; otherwise a pause.
            if (!claimed)
                await Task.Delay(limits.PendingPollInterval, time, stoppingToken).ContinueWith(_ => { }, TaskScheduler.Default);
        }
    }

    public override async Task StopAsync(CancellationToken cancellationToken)
    {
        await base.StopAsync(cancellationToken);
        await replays.StopAsync();
    }
}
