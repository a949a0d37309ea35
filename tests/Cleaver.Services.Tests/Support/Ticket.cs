namespace Cleaver.Services.Tests.Support;

/// <summary>A run ticket as the service handed it out.</summary>
public sealed record Ticket(string RunId, int Seed, DateTimeOffset IssuedAt, DateTimeOffset ExpiresAt);
