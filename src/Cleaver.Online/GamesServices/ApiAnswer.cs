namespace Cleaver.Online.GamesServices;

/// <summary>What a request to the games service came to: the outcome, the body of a done request, and why not otherwise.</summary>
internal sealed record ApiAnswer<T>(ApiOutcome Outcome, T? Body, string Fault, TimeSpan RetryAfter) where T : class;
