namespace Cleaver.Online.GamesServices;

/// <summary>A run ticket in the stock: the games service's id for one ranked game, its seed, and when it stops being good.</summary>
internal sealed record RunTicket(string Service, string PlayerId, string RunId, int Seed, DateTimeOffset ExpiresAt);
