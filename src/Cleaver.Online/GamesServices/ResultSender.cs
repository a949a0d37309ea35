using System.Collections.Concurrent;
using Cleaver.Online.Leaderboard;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// Sends the kept results that the service has not answered yet, one after another, off the main
/// loop: those of games played before the platform was active, and posts that found the service
/// unreachable. When the service does not answer it waits (doubling from the first retry up to
/// the longest) and tries again; results the main loop is posting itself are left to it.
/// </summary>
internal sealed class ResultSender(GamesServicesPlatform platform, ServicesApi api, ResultFolder results, GamesServicesSettings settings)
{
    private readonly SemaphoreSlim wake = new(0);
    private readonly ConcurrentDictionary<(string Game, string Board), byte> postedByMainLoop = new();
    private int started;

    /// <summary>Asks for a round of sending soon; any thread.</summary>
    public void Wake()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            _ = Task.Run(() => RunAsync(platform.Stopping));
        wake.Release();
    }

    public void PostingFromMainLoop(PostKey key) => postedByMainLoop.TryAdd((key.Game, key.LeaderboardId), 0);

    public void PostedFromMainLoop(PostKey key) => postedByMainLoop.TryRemove((key.Game, key.LeaderboardId), out _);

    private async Task RunAsync(CancellationToken stopping)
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
                    var (done, wait) = await SendRoundAsync(stopping);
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

    /// <summary>Done when nothing is left to send now; otherwise how long to wait (null: the next retry).</summary>
    private async Task<(bool Done, TimeSpan? Wait)> SendRoundAsync(CancellationToken stopping)
    {
        if (!platform.Active)
            return (true, null);
        foreach (var result in results.Unsent())
        {
            if (postedByMainLoop.ContainsKey((result.Game, result.LeaderboardId)))
                continue;
            var account = platform.Account ?? await platform.SignInFromSenderAsync(stopping);
            if (account is null)
                return platform.WantsSignIn ? (false, null) : (true, null);
            var answer = await api.PostScoreAsync(account.Token, result.LeaderboardId, result.Score, result.Recording, stopping);
            switch (answer.Outcome)
            {
                case ApiOutcome.Done or ApiOutcome.Refused or ApiOutcome.Rejected:
                    results.MarkSent(result.Game, result.LeaderboardId, result.Score);
                    platform.SentFromSender(result, answer);
                    break;
                case ApiOutcome.Unauthorized:
                    platform.TokenRefused(account);
                    return (false, null);
                case ApiOutcome.Limited:
                    return (false, answer.RetryAfter);
                default:
                    platform.Unreachable(answer.Fault);
                    return (false, null);
            }
        }
        return (true, null);
    }
}
