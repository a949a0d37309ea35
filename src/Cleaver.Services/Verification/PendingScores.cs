using Cleaver.Services.Hosting;
using Cleaver.Services.Storage;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Cleaver.Services.Verification;

/// <summary>
/// The one loop a host runs over the database's pending scores: while a lane of its queue has room
/// it claims the oldest job of that lane that no host holds (one left by a restart, a dead host, a
/// post answered pending elsewhere, or a long game that found its lane full) and replays it. On PostgreSQL hosts sharing a database skip each other's
/// locked rows, so each job goes to one of them.
/// </summary>
internal sealed class PendingScores(IServiceStore store, VerificationQueue queue, ScoreReplays replays, ServiceLimits limits, TimeProvider time, ILogger<PendingScores> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var renewed = time.GetUtcNow();
        while (!stoppingToken.IsCancellationRequested)
        {
            if (replays.Holding && time.GetUtcNow() - renewed >= replays.Lease / 3)
                renewed = await RenewAsync(stoppingToken) ?? renewed;
            var claimed = false;
            if (Claimable() is { } range)
            {
                try
                {
                    var now = time.GetUtcNow();
                    var job = await store.ClaimScoreAsync(replays.Owner, now, now + replays.Lease, range, stoppingToken);
                    if (job is not null)
                    {
                        claimed = true;
                        queue.LaneFor(job.RealSeconds).EnterClaimed();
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
            }
            // One claim after another while there is work and room; otherwise a pause.
            if (!claimed)
                await Task.Delay(Min(limits.PendingPollInterval, replays.Lease / 3), time, stoppingToken).ContinueWith(_ => { }, TaskScheduler.Default);
        }
    }

    /// <summary>The jobs this host has room for: those of the lanes with a free place; null when neither has one.</summary>
    private RealSecondsRange? Claimable() => (queue.Short.HasRoom, queue.Long.HasRoom) switch
    {
        (true, true) => RealSecondsRange.Any,
        (true, false) => RealSecondsRange.Any with { AtMost = queue.LongRunSeconds },
        (false, true) => RealSecondsRange.Any with { Above = queue.LongRunSeconds },
        _ => null,
    };

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    private async Task<DateTimeOffset?> RenewAsync(CancellationToken stoppingToken)
    {
        var now = time.GetUtcNow();
        try
        {
            await store.RenewLeasesAsync(replays.Owner, now + replays.Lease, stoppingToken);
            return now;
        }
        catch (Exception e) when (!stoppingToken.IsCancellationRequested)
        {
            log.LogWarning(e, "the holds on this host's pending scores could not be renewed; trying again shortly");
            return null;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    public override async Task StopAsync(CancellationToken cancellationToken)
    {
        await base.StopAsync(cancellationToken);
        await replays.StopAsync();
    }
}
