namespace Cleaver.Services.Storage;

/// <summary>What a replay decided of a score: the kills it counted, or the refusal (code and detail) when it counted none.</summary>
internal readonly record struct ScoreDecision(int? Kills, string? Code, string? Detail);
