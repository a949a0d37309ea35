namespace Cleaver.Services.Storage;

/// <summary>A ticket asked for: issued, refused for an unknown player, or over the hourly cap until <paramref name="RetryAt"/>.</summary>
internal readonly record struct TicketIssue(bool PlayerKnown, bool Issued, DateTimeOffset RetryAt);
