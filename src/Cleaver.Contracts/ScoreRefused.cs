namespace Cleaver.Contracts;

/// <summary>The 422 answer to a score the replay did not prove, and why.</summary>
public sealed record ScoreRefused(bool Accepted, string Reason);
