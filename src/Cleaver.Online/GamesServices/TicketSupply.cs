using Cleaver.Engine.Core;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// Keeps the signed-in player's stock of run tickets full (<see cref="TicketStock.Size"/>) in the
/// background while the service can be reached, so that no game waits for the network to open
/// ranked. A limit is waited out as the service asks; a service that cannot be reached is tried
/// again ever later. The worker asks the main loop for the player and the stock, and hands each
/// ticket back to it.
/// </summary>
internal sealed class TicketSupply
{
    private readonly GamesServicesPlatform platform;
    private readonly ServicesApi api;
    private readonly TicketStock stock;
    private readonly GamesServicesSettings settings;
    private readonly MainLoopQueue mainLoop;
    private readonly BackgroundRounds rounds;

    public TicketSupply(GamesServicesPlatform platform, ServicesApi api, TicketStock stock, GamesServicesSettings settings, MainLoopQueue mainLoop)
    {
        this.platform = platform;
        this.api = api;
        this.stock = stock;
        this.settings = settings;
        this.mainLoop = mainLoop;
        rounds = new BackgroundRounds(FillAsync, settings, platform.Stopping, mainLoop);
    }

    /// <summary>Main loop: asks for the stock to be filled soon.</summary>
    public void Wake() => rounds.Wake();

    /// <summary>Main loop: the player and service to take a ticket for, while the stock is short; null when it is full or nobody is signed in.</summary>
    private (PlayerAccount Account, string Service)? Short() =>
        platform.Account is { } account && platform.ServiceId is { } service
            && stock.Count(service, account.PlayerId, settings.Time.GetUtcNow()) < TicketStock.Size
            ? (account, service)
            : null;

    private async Task<(bool Done, TimeSpan? Wait)> FillAsync(CancellationToken stopping)
    {
        while (await OnMainLoop.RunAsync(mainLoop, Short, stopping) is var (account, service))
        {
            var answer = await api.IssueTicketAsync(account.Token, stopping);
            switch (answer.Outcome)
            {
                case ApiOutcome.Done:
                    var t = answer.Body!;
                    var ticket = new RunTicket(service, account.PlayerId, t.RunId, t.Seed, t.ExpiresAt);
                    await OnMainLoop.RunAsync(mainLoop, () => platform.TicketArrived(ticket), stopping);
                    break;
                case ApiOutcome.Unauthorized:
                    // Signed out, as a refused post signs out: signing in again fills the stock.
                    await OnMainLoop.RunAsync(mainLoop, () => platform.SignOut(account), stopping);
                    return (true, null);
                case ApiOutcome.Limited:
                    return (false, answer.RetryAfter);
                case ApiOutcome.Unreachable:
                    await OnMainLoop.RunAsync(mainLoop, () => platform.Heard(answer.Outcome, answer.Fault), stopping);
                    return (false, null);
                default:
                    // A service that gives no tickets (an older one): the games go unranked.
                    return (true, null);
            }
        }
        return (true, null);
    }
}
