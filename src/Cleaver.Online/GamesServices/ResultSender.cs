using Cleaver.Contracts;
using Cleaver.Engine.Core;
using Cleaver.Engine.Social;
using Cleaver.Online.Leaderboard;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// Sends the kept results that the service has not answered yet, one after another, off the main
/// loop: those of games played before the platform was active, and posts that found the service
/// unreachable, busy or limiting. A result the service is still checking is asked after until it
/// is decided. Between rounds that leave something undone it waits what the service asks
/// (Retry-After) or, when it names nothing, ever longer (see <see cref="BackgroundRounds"/>).
/// Results the main loop is posting itself are left to it; a result of a game played under no
/// run ticket is never sent; until the platform is active, only the checks of its own posts are
/// followed. Its state is the main loop's, like the platform's: the worker asks the main loop for
/// each result, account and change (<see cref="OnMainLoop"/>) and only sends.
/// </summary>
internal sealed class ResultSender
{
    private readonly HashSet<(string Game, string Board)> postedByMainLoop = [];
    private readonly GamesServicesPlatform platform;
    private readonly ServicesApi api;
    private readonly ResultFolder results;
    private readonly MainLoopQueue mainLoop;
    private readonly BackgroundRounds rounds;

    public ResultSender(GamesServicesPlatform platform, ServicesApi api, ResultFolder results, GamesServicesSettings settings, MainLoopQueue mainLoop)
    {
        this.platform = platform;
        this.api = api;
        this.results = results;
        this.mainLoop = mainLoop;
        rounds = new BackgroundRounds(SendRoundAsync, settings, platform.Stopping, mainLoop);
    }

    /// <summary>Main loop: asks for a round of sending soon.</summary>
    public void Wake() => rounds.Wake();

    public void PostingFromMainLoop(PostKey key) => postedByMainLoop.Add((key.Game, key.LeaderboardId));

    public void PostedFromMainLoop(PostKey key) => postedByMainLoop.Remove((key.Game, key.LeaderboardId));

    private Task<T> AskAsync<T>(Func<T> work, CancellationToken stopping) => OnMainLoop.RunAsync(mainLoop, work, stopping);

    private Task AskAsync(Action work, CancellationToken stopping) => OnMainLoop.RunAsync(mainLoop, work, stopping);

    /// <summary>Main loop: the results to send now, oldest first.</summary>
    private List<KeptResult> ToSend() =>
        [.. results.Unsent().Where(r => r.RunId.Length > 0 && (platform.Active || r.Checking) && !postedByMainLoop.Contains((r.Game, r.LeaderboardId)))];

    /// <summary>Done when nothing is left to send now; otherwise how long to wait (null: the next retry).</summary>
    private async Task<(bool Done, TimeSpan? Wait)> SendRoundAsync(CancellationToken stopping)
    {
        // A new name the service could not be told first: the leaderboard shows it.
        if (await AskAsync(platform.NameToSend, stopping) is { } renamed)
        {
            var renaming = await api.RenameAsync(renamed.Token, renamed.Name, stopping);
            await AskAsync(() => platform.RenameAnswered(renamed, renaming), stopping);
            if (renaming.Outcome == ApiOutcome.Unreachable)
                return (false, null);
            if (renaming.Outcome == ApiOutcome.Limited)
                return (false, renaming.RetryAfter);
        }
        var stillChecking = false;
        foreach (var result in await AskAsync(ToSend, stopping))
        {
            // Still this result, and not taken up by the main loop meanwhile.
            if (!await AskAsync(() => !postedByMainLoop.Contains((result.Game, result.LeaderboardId)), stopping))
                continue;
            var forSender = await AskAsync(platform.AccountForSender, stopping);
            var (account, wait) = await forSender.WaitAsync(stopping);
            if (account is null)
                return await AskAsync(() => platform.SignInPending, stopping) ? (false, wait) : (true, null);
            var answer = result.Checking
                ? await CheckAsync(account, result, stopping)
                : await api.PostScoreAsync(account.Token, result.LeaderboardId, result.Score, result.Recording, stopping);
            switch (answer.Outcome)
            {
                case ApiOutcome.Pending:
                    await AskAsync(() => results.MarkChecking(result.Game, result.LeaderboardId, result.Score, checking: true), stopping);
                    stillChecking = true;
                    break;
                case ApiOutcome.Rejected when result.Checking:
                    // The service no longer knows the post: it is made again.
                    await AskAsync(() => results.MarkChecking(result.Game, result.LeaderboardId, result.Score, checking: false), stopping);
                    return (false, null);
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
        return (!stillChecking, null);
    }

    /// <summary>Where the service's check of a posted score stands, as the answer to a post would tell it.</summary>
    private async Task<ApiAnswer<ScoreAccepted>> CheckAsync(PlayerAccount account, KeptResult result, CancellationToken stopping)
    {
        var answer = await api.ReadScoreAsync(account.Token, result.RunId, stopping);
        if (answer.Outcome != ApiOutcome.Done)
            return new(answer.Outcome, null, answer.Fault, answer.RetryAfter);
        var status = answer.Body!;
        return status.Status switch
        {
            "accepted" => new(ApiOutcome.Done, new ScoreAccepted(true, status.Score ?? 0, status.Best ?? 0, status.Rank ?? 0), "", TimeSpan.Zero),
            "refused" => new(ApiOutcome.Refused, null, $"{status.Code}: {status.Detail}", TimeSpan.Zero),
            _ => new(ApiOutcome.Pending, null, "", TimeSpan.Zero),
        };
    }
}
