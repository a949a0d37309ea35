namespace Cleaver.Contracts;

/// <summary>A run ticket as <c>POST /v1/runs</c> hands it out: the game's seed, bound to the player who asked.</summary>
public sealed record RunTicketAnswer(string RunId, int Seed, DateTimeOffset IssuedAt, DateTimeOffset ExpiresAt);
