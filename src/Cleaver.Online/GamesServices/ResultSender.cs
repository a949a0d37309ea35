using Cleaver.Contracts;
using Cleaver.Engine.Core;
using Cleaver.Online.Leaderboard;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// Sends the kept results that the service has not answered yet, one after another, off the main
/// loop: those of games played before the platform was active, and posts that found the service
/// unreachable. When the service does not answer it waits (doubling from the first retry up to
/// the longest) and tries again; results the main loop is posting itself are left to it. Its
/// state is the main loop's, like the platform's: the worker asks the main loop for each result,
/// account and change (<see cref="OnMainLoop"/>) and only sends.
/// </summary>
internal sealed class ResultSender(GamesServicesPlatform platform, ServicesApi api, ResultFolder results, GamesServicesSettings settings, MainLoopQueue mainLoop)
{
    private readonly HashSet<(string Game, string Board)> postedByMainLoop = [];
    private bool sending;
    private bool wokenWhileSending;

    /// <summary>Asks for a round of sending soon.</summary>
    public void Wake()
    {
        if (sending)
        {
            wokenWhileSending = true;
            return;
        }
        sending = true;
        var stopping = platform.Stopping;
        _ = Task.Run(() => SendAsync(stopping));
    }

    public void PostingFromMainLoop(PostKey key) => postedByMainLoop.Add((key.Game, key.LeaderboardId));

    public void PostedFromMainLoop(PostKey key) => postedByMainLoop.Remove((key.Game, key.LeaderboardId));

    private void Sent()
    {
        sending = false;
        if (!wokenWhileSending)
            return;
        wokenWhileSending = false;
        Wake();
    }

    private async Task SendAsync(CancellationToken stopping)
    {
        var retry = settings.FirstRetry;
        try
        {
            while (true)
            {
                var (done, wait) = await SendRoundAsync(stopping);
                if (done)
                    break;
                await Task.Delay(wait ?? retry, settings.Time, stopping);
                if (wait is null)
                    retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, settings.LongestRetry.Ticks));
            }
            mainLoop.Post(Sent);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
    }

    private Task<T> AskAsync<T>(Func<T> work, CancellationToken stopping) => OnMainLoop.RunAsync(mainLoop, work, stopping);

    private Task AskAsync(Action work, CancellationToken stopping) => OnMainLoop.RunAsync(mainLoop, work, stopping);

    /// <summary>Done when nothing is left to send now; otherwise how long to wait (null: the next retry).</summary>
    private async Task<(bool Done, TimeSpan? Wait)> SendRoundAsync(CancellationToken stopping)
    {
        var unsent = await AskAsync(() => platform.Active ? results.Unsent() : [], stopping);
        foreach (var result in unsent)
        {
            var (posting, account, wantsSignIn, name) = await AskAsync(
                () => (postedByMainLoop.Contains((result.Game, result.LeaderboardId)), platform.Account, platform.WantsSignIn, platform.PlayerName), stopping);
            if (posting)
                continue;
            if (account is null && wantsSignIn)
                account = await platform.SignInFromSenderAsync(name, stopping);
            if (account is null)
                return wantsSignIn ? (false, null) : (true, null);
            var answer = await api.PostScoreAsync(account.Token, result.LeaderboardId, result.Score, result.Recording, stopping);
            switch (answer.Outcome)
            {
                case ApiOutcome.Done or ApiOutcome.Refused or ApiOutcome.Rejected:
                    await AskAsync(() => platform.SentFromSender(result, answer), stopping);
                    break;
                case ApiOutcome.Unauthorized:
                    await AskAsync(() => platform.TokenRefused(account), stopping);
                    return (false, null);
                case ApiOutcome.Limited:
                    return (false, answer.RetryAfter);
                default:
                    mainLoop.Post(() => platform.Heard(ApiOutcome.Unreachable, answer.Fault));
                    return (false, null);
            }
        }
        return (true, null);
    }
}
