namespace Cleaver.Services.Storage;

/// <summary>A run ticket: the seed the service drew for one game of one player, and whether a post has spent it.</summary>
internal sealed record RunTicket(string RunId, string PlayerId, int Seed, DateTimeOffset IssuedAt, DateTimeOffset ExpiresAt, bool Spent);
