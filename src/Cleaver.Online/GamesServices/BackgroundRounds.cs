namespace Cleaver.Online.GamesServices;

/// <summary>
/// Work the games-services platform does off the main loop in rounds, one at a time: a round
/// starts when woken and goes on until it says it is done. A round that is not done names how
/// long to wait before the next (the service's Retry-After), or leaves it to the backoff, which
/// doubles from the first retry up to the longest and starts over after a round that is done.
/// </summary>
internal sealed class BackgroundRounds(Func<CancellationToken, Task<(bool Done, TimeSpan? Wait)>> round, GamesServicesSettings settings, CancellationToken stopping)
{
    private readonly SemaphoreSlim wake = new(0);
    private int started;

    /// <summary>Asks for a round soon; any thread.</summary>
    public void Wake()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            _ = Task.Run(RunAsync);
        wake.Release();
    }

    private async Task RunAsync()
    {
        var retry = settings.FirstRetry;
        try
        {
            while (true)
            {
                await wake.WaitAsync(stopping);
                while (wake.Wait(0))
                {
                }
                while (true)
                {
                    var (done, wait) = await round(stopping);
                    if (done)
                    {
                        retry = settings.FirstRetry;
                        break;
                    }
                    await Task.Delay(wait ?? retry, settings.Time, stopping);
                    if (wait is null)
                        retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, settings.LongestRetry.Ticks));
                }
            }
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
    }
}
