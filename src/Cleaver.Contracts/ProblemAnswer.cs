namespace Cleaver.Contracts;

/// <summary>
/// What the service says of a request it did not do: the problem details of every 4xx and 5xx
/// answer; a refused score adds its stable <paramref name="Code"/>.
/// </summary>
public sealed record ProblemAnswer(string? Title = null, string? Detail = null, string? Code = null);
