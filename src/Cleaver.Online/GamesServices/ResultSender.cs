using System.Collections.Concurrent;
using Cleaver.Contracts;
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
/// followed.
/// </summary>
internal sealed class ResultSender
{
    private readonly ConcurrentDictionary<(string Game, string Board), byte> postedByMainLoop = new();
    private readonly GamesServicesPlatform platform;
    private readonly ServicesApi api;
    private readonly ResultFolder results;
    private readonly BackgroundRounds rounds;

    public ResultSender(GamesServicesPlatform platform, ServicesApi api, ResultFolder results, GamesServicesSettings settings)
    {
        this.platform = platform;
        this.api = api;
        this.results = results;
        rounds = new BackgroundRounds(SendRoundAsync, settings, platform.Stopping);
    }

    /// <summary>Asks for a round of sending soon; any thread.</summary>
    public void Wake() => rounds.Wake();

    public void PostingFromMainLoop(PostKey key) => postedByMainLoop.TryAdd((key.Game, key.LeaderboardId), 0);

    public void PostedFromMainLoop(PostKey key) => postedByMainLoop.TryRemove((key.Game, key.LeaderboardId), out _);

    private async Task<(bool Done, TimeSpan? Wait)> SendRoundAsync(CancellationToken stopping)
    {
        var stillChecking = false;
        foreach (var result in results.Unsent())
        {
            // Until the platform is active only the scores it posted itself and the service is checking are followed.
            if (result.RunId.Length == 0 || (!platform.Active && !result.Checking) || postedByMainLoop.ContainsKey((result.Game, result.LeaderboardId)))
                continue;
            var (account, wait) = await platform.AccountForSenderAsync(stopping);
            if (account is null)
                return platform.SignInPending ? (false, wait) : (true, null);
            var answer = result.Checking
                ? await CheckAsync(account, result, stopping)
                : await api.PostScoreAsync(account.Token, result.LeaderboardId, result.Score, result.Recording, stopping);
            switch (answer.Outcome)
            {
                case ApiOutcome.Pending:
                    results.MarkChecking(result.Game, result.LeaderboardId, result.Score, checking: true);
                    stillChecking = true;
                    break;
                case ApiOutcome.Done or ApiOutcome.Refused:
                    results.MarkSent(result.Game, result.LeaderboardId, result.Score);
                    platform.SentFromSender(result, answer);
                    break;
                case ApiOutcome.Rejected when result.Checking:
                    // The service no longer knows the post: it is made again.
                    results.MarkChecking(result.Game, result.LeaderboardId, result.Score, checking: false);
                    return (false, null);
                case ApiOutcome.Rejected:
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
