using Cleaver.Engine.Core;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// Work the games-services platform does off the main loop in rounds, one at a time: a round
/// starts when woken and goes on until it says it is done. A round that is not done names how
/// long to wait before the next (the service's Retry-After), or leaves it to the backoff, which
/// doubles from the first retry up to the longest and starts over after a round that is done.
/// Its flags are the main loop's: <see cref="Wake"/> is called there, and the worker posts back
/// when it has finished.
/// </summary>
internal sealed class BackgroundRounds(Func<CancellationToken, Task<(bool Done, TimeSpan? Wait)>> round, GamesServicesSettings settings, CancellationToken stopping, MainLoopQueue mainLoop)
{
    private bool running;
    private bool wokenWhileRunning;

    /// <summary>Main loop: asks for a round soon.</summary>
    public void Wake()
    {
        if (running)
        {
            wokenWhileRunning = true;
            return;
        }
        running = true;
        _ = Task.Run(RunAsync);
    }

    private void Finished()
    {
        running = false;
        if (!wokenWhileRunning)
            return;
        wokenWhileRunning = false;
        Wake();
    }

    private async Task RunAsync()
    {
        var retry = settings.FirstRetry;
        try
        {
            while (true)
            {
                var (done, wait) = await round(stopping);
                if (done)
                    break;
                await Task.Delay(wait ?? retry, settings.Time, stopping);
                if (wait is null)
                    retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, settings.LongestRetry.Ticks));
            }
            mainLoop.Post(Finished);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
    }
}
