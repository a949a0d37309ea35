namespace Cleaver.Online.GamesServices;

/// <summary>
/// Keeps the signed-in player's stock of run tickets full (<see cref="TicketStock.Size"/>) in the
/// background while the service can be reached, so that no game waits for the network to open
/// ranked. A limit is waited out as the service asks; a service that cannot be reached is tried
/// again ever later.
/// </summary>
internal sealed class TicketSupply
{
    private readonly GamesServicesPlatform platform;
    private readonly ServicesApi api;
    private readonly TicketStock stock;
    private readonly GamesServicesSettings settings;
    private readonly BackgroundRounds rounds;

    public TicketSupply(GamesServicesPlatform platform, ServicesApi api, TicketStock stock, GamesServicesSettings settings)
    {
        this.platform = platform;
        this.api = api;
        this.stock = stock;
        this.settings = settings;
        rounds = new BackgroundRounds(FillAsync, settings, platform.Stopping);
    }

    /// <summary>Asks for the stock to be filled soon; any thread.</summary>
    public void Wake() => rounds.Wake();

    private async Task<(bool Done, TimeSpan? Wait)> FillAsync(CancellationToken stopping)
    {
        while (platform.Account is { } account && platform.ServiceId is { } service
            && stock.Count(service, account.PlayerId, settings.Time.GetUtcNow()) < TicketStock.Size)
        {
            var answer = await api.IssueTicketAsync(account.Token, stopping);
            switch (answer.Outcome)
            {
                case ApiOutcome.Done:
                    var t = answer.Body!;
                    stock.Add(new RunTicket(service, account.PlayerId, t.RunId, t.Seed, t.ExpiresAt));
                    platform.TicketArrived();
                    break;
                case ApiOutcome.Unauthorized:
                    // Signed out, as a refused post signs out: signing in again fills the stock.
                    platform.SignOut(account);
                    return (true, null);
                case ApiOutcome.Limited:
                    return (false, answer.RetryAfter);
                case ApiOutcome.Unreachable:
                    platform.Unreachable(answer.Fault);
                    return (false, null);
                default:
                    // A service that gives no tickets (an older one): the games go unranked.
                    return (true, null);
            }
        }
        return (true, null);
    }
}
