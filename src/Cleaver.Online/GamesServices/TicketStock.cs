using Cleaver.Engine.Files;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// The run tickets this machine holds for its players, up to <see cref="Size"/> for each player
/// of each service, kept in a file readable by its owner only so that a game played offline
/// still has one. Without a file they last for the run. A ticket is taken as a game opens and is
/// gone from the stock from then on, whatever becomes of the game. Used on the main loop only.
/// </summary>
internal sealed class TicketStock
{
    public const int Size = 3;

    /// <summary>A ticket this close to its end is left unused: the game might outlast it.</summary>
    private static readonly TimeSpan LastUse = TimeSpan.FromHours(1);

    private readonly string? file;
    private readonly Action<string> warn;
    private List<RunTicket> tickets;

    public TicketStock(string? file, Action<string> warn)
    {
        this.file = file;
        this.warn = warn;
        tickets = OwnerOnlyFile.Read(file, FileKind.SavedRunTickets, TicketStockJson.Default.ListRunTicket, warn, "taking new ones");
    }

    /// <summary>How many good tickets the player holds at this service.</summary>
    public int Count(string service, string playerId, DateTimeOffset now) => tickets.Count(t => Good(t, service, playerId, now));

    public void Add(RunTicket ticket)
    {
        tickets = [.. tickets.Where(t => t.RunId != ticket.RunId), ticket];
        Write();
    }

    /// <summary>The oldest good ticket of the player, taken out of the stock; null when none is left. Spent ones are dropped.</summary>
    public RunTicket? Take(string service, string playerId, DateTimeOffset now)
    {
        var taken = tickets.Find(t => Good(t, service, playerId, now));
        var before = tickets.Count;
        tickets = [.. tickets.Where(t => t != taken && now + LastUse < t.ExpiresAt)];
        if (tickets.Count != before)
            Write();
        return taken;
    }

    private static bool Good(RunTicket t, string service, string playerId, DateTimeOffset now) =>
        t.Service == service && t.PlayerId == playerId && now + LastUse < t.ExpiresAt;

    private void Write() => OwnerOnlyFile.Write(file, tickets, TicketStockJson.Default.ListRunTicket, warn, "run tickets");
}
